/*
 * Showing the object or calling StartTyping replaces the run in progress with a routine that
 * clears the text and appends fullText one character per delay.
 */
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Effects;

/// <summary>Types a screen text out one character at a time, from the start each time it is shown.</summary>
public sealed class TypewriterEffect : Component
{
    public float delay = 0.05f;
    public string fullText = "";
    public UiText? screenText;
    public Routine? typingRoutine;

    protected override void OnEnabled()
    {
        // A text on this object wins; the assigned one is only the fallback.
        screenText = GetComponent<UiText>() ?? screenText;
        StartTyping();
    }

    public void StartTyping()
    {
        // Without this, two runs would append to the same text and mix their characters.
        StopRoutine(typingRoutine);
        typingRoutine = null;
        if (screenText == null)
        {
            Log.Warning($"TypewriterEffect: на '{Name}' нет текста");
            return;
        }
        typingRoutine = StartRoutine(Type(screenText));
    }

    private IEnumerable<Wait> Type(UiText text)
    {
        text.Text = "";
        foreach (var c in fullText)
        {
            text.Text += c;
            yield return Wait.Seconds(delay);
        }
    }
}
