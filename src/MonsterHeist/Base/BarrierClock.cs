using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The countdown of a base's barrier, the player's or a rival's: walls that stand while it runs and
/// labels that count the whole seconds down. Both kinds of base keep their lock in one of these.
/// </summary>
public sealed class BarrierClock
{
    /// <summary>The whole second the labels show, so their text is made only when it changes.</summary>
    private long shownSeconds = long.MinValue;

    public GameObject?[] Walls { get; set; } = [];

    public UiText?[] Labels { get; set; } = [];

    /// <summary>Seconds until the barrier comes down; 0 or less once it is down.</summary>
    public float SecondsLeft { get; set; }

    /// <summary>What a label shows with this many seconds left: the next whole second and "s".</summary>
    public static string CountdownText(float seconds) => StringManager.SecondsText(SecondsCeiling(seconds));

    /// <summary>Puts the walls and labels up and starts counting from <paramref name="seconds"/>.</summary>
    public void Raise(float seconds)
    {
        SecondsLeft = seconds;
        foreach (var wall in Walls)
            if (IsPresent(wall)) wall.SetActive(true);
        foreach (var label in Labels)
            if (IsPresent(label)) label.GameObject.SetActive(true);
        shownSeconds = long.MinValue;
        ShowSeconds();
    }

    /// <summary>Counts <paramref name="seconds"/> off; true in the step that brings the barrier down.</summary>
    public bool Advance(float seconds)
    {
        if (SecondsLeft <= 0)
        {
            Lower();
            return true;
        }
        SecondsLeft -= seconds;
        ShowSeconds();
        return false;
    }

    public void Lower()
    {
        foreach (var wall in Walls)
            if (IsPresent(wall)) wall.SetActive(false);
        foreach (var label in Labels)
        {
            if (!IsPresent(label)) continue;
            label.GameObject.SetActive(false);
            label.Text = "";
        }
        shownSeconds = long.MinValue;
    }

    private void ShowSeconds()
    {
        var seconds = SecondsCeiling(SecondsLeft);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var text = CountdownText(SecondsLeft);
        foreach (var label in Labels)
            if (IsPresent(label)) label.Text = text;
    }

    // Through a whole number: a timer just below 0 rounds up to minus zero, which prints as "-0".
    private static long SecondsCeiling(float seconds) => (long)MathF.Ceiling(seconds);

    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? go) => go is { IsDestroyed: false };

    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] UiText? label) => label is { IsDestroyed: false };
}
