using MonsterHeist.Core;
using MonsterHeist.World;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>The pause menu over the game scene: resume, the settings window, and quitting.</summary>
public sealed record PauseMenu(GamePause Pause, GameObject Window, UiButton Resume, UiButton Settings, UiButton Quit)
{
    /// <summary>Above the HUD and the phone controls, below the settings window it opens.</summary>
    public const int SortOrder = SettingsScreen.WindowSortOrder - 5;

    private static readonly Rgba BoxColor = new(0.12f, 0.14f, 0.22f, 0.97f);

    public static PauseMenu Build(Scene scene, GameSettings settings) =>
        scene.Build(() =>
        {
            var canvas = UiBuilder.Canvas(scene, "PauseMenu", SortOrder);
            var pause = scene.Create("Pause").AddComponent<GamePause>();
            pause.menu = canvas.GameObject;
            pause.settings = settings;

            // The dimmed game behind takes every pointer, so nothing under the menu can be pressed.
            var dim = UiBuilder.Overlay(canvas, "Dim", new Rgba(0, 0, 0, 0.55f));
            var box = UiBuilder.Panel(dim, "Box", UiAnchor.Center, Vector2.Zero, new Vector2(640, 560), BoxColor, 36f);
            LocalizedText.Label(box, "Title", TextKeys.Paused, UiAnchor.Top, new Vector2(0, 40), new Vector2(560, 90), 68f, Rgba.White);
            var resume = Row(box, "Resume", TextKeys.Resume, 0, new Rgba(0.2f, 0.7f, 0.3f), pause.Resume);
            var open = Row(box, "Settings", TextKeys.Settings, 1, new Rgba(0.25f, 0.45f, 0.9f), pause.OpenSettings);
            var quit = Row(box, "Quit", TextKeys.Quit, 2, new Rgba(0.8f, 0.25f, 0.25f), pause.Quit);
            canvas.GameObject.SetActive(false);
            return new PauseMenu(pause, canvas.GameObject, resume, open, quit);
        });

    private static UiButton Row(UiImage box, string name, string label, int index, Rgba color, Action onClick)
    {
        var button = LocalizedText.Button(box, name, label, UiAnchor.Top, new Vector2(0, 160 + index * 120), new Vector2(440, 96),
            color: color, fontSize: 42f, cornerRadius: 24f);
        // No click sound: the sound is paused with the game.
        button.AddListener(onClick);
        return button;
    }
}
