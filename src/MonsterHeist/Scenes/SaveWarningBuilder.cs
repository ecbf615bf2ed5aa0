using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>The warning that saves are failing, on a screen's canvas: hidden until the disk refuses a save.</summary>
internal static class SaveWarningBuilder
{
    private static readonly Rgba Background = new(0.6f, 0.08f, 0.1f, 0.92f);

    public static SaveWarning Build(Canvas canvas, Vector2 anchor, Vector2 position)
    {
        var panel = UiBuilder.Panel(canvas, "SaveWarning", anchor, position, new Vector2(760, 130), Background, 24f);
        panel.RaycastTarget = false;
        // The reason names a path, which can be long: two or three lines, smaller if need be.
        var text = UiBuilder.Text(panel, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(720, 114), 32f, Rgba.White);
        text.WordWrap = true;
        panel.GameObject.SetActive(false);
        var warning = canvas.GameObject.AddComponent<SaveWarning>();
        warning.warningPanel = panel.GameObject;
        warning.warningText = text;
        return warning;
    }
}
