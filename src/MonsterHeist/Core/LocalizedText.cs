using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>
/// A label that says one text of the game's table, with the values it was given, and says it again
/// in the new language the moment the player picks one. Labels whose text a component rewrites all
/// the time (a countdown, a balance) do without: their component writes them in the language of the moment.
/// </summary>
public sealed class LocalizedText : Component, INotifyLanguageChanged
{
    public UiText? text;

    /// <summary>The text's key in the table.</summary>
    public string key = "";

    /// <summary>The values of the text's placeholders, in order.</summary>
    public object?[] args = [];

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="label"/> now and in every language chosen later.</summary>
    public static UiText Show(UiText label, string key, params object?[] args)
    {
        var localized = label.GameObject.GetComponent<LocalizedText>() ?? label.Scene.Build(label.GameObject.AddComponent<LocalizedText>);
        localized.text = label;
        localized.key = key;
        localized.args = args;
        localized.Refresh();
        return label;
    }

    /// <summary><see cref="UiBuilder.Text"/> saying the text of <paramref name="key"/>.</summary>
    public static UiText Label(UiParent parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 36f, Rgba? color = null, TextAlign align = TextAlign.Center) =>
        Show(UiBuilder.Text(parent, name, "", anchor, position, size, fontSize, color, align), key);

    /// <summary><see cref="UiBuilder.Button"/> whose caption says the text of <paramref name="key"/>.</summary>
    public static UiButton Button(UiParent parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Rgba? color = null, float fontSize = 32f, float cornerRadius = 16f)
    {
        var button = UiBuilder.Button(parent, name, key, anchor, position, size, onClick, color, fontSize, cornerRadius);
        Show(button.GetComponentInChildren<UiText>(includeInactive: true)!, key);
        return button;
    }

    public void OnLanguageChanged() => Refresh();

    private void Refresh()
    {
        if (text != null) text.Text = args.Length == 0 ? Strings.Text(key) : Strings.Format(key, args);
    }
}
