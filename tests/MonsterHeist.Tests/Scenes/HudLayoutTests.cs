using MonsterHeist.Scenes;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Scenes;

/// <summary>
/// The screen controls of play keep the middle of the view open, where the lane, the rival base across
/// it and the player's own base are seen, on a wide and a narrow screen, with and without touch controls.
/// </summary>
[Collection("Scenes")]
public sealed class HudLayoutTests
{
    /// <summary>Shown during play at times rather than from the start; each must keep clear as well.</summary>
    private static readonly string[] ShownInPlay = ["LuckPanel", "BarrierBadge", "BaseOpenBadge", "BloodWeather", "FPS", "BuyButton", "AttackButton"];

    public static TheoryData<RuntimePlatform, int, int> Screens => new()
    {
        { RuntimePlatform.LinuxPlayer, 1280, 720 },
        { RuntimePlatform.LinuxPlayer, 800, 600 },
        { RuntimePlatform.Phone, 1280, 720 },
        { RuntimePlatform.Phone, 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_control_of_play_covers_the_middle_of_the_view(RuntimePlatform platform, int width, int height)
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new TestGameOptions { Platform = platform });
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Run(TestGame.Frames(1.2f));
        foreach (var rect in game.Scene.FindAll<UiRect>(includeInactive: true).Where(r => ShownInPlay.Contains(r.GameObject.Name)))
            rect.GameObject.SetActive(true);

        // The middle third across, from the top edge (the rival base across the lane shows high up) down to the bottom quarter.
        var middle = new ScreenRect(width / 3f, 0f, width / 3f, height * 0.75f);
        var covering = game.Scene.FindAll<UiGraphic>()
            .Where(g => g.Rect is { } r && r.Canvas is { Mode: CanvasMode.Screen } && Drawn(g) && Overlaps(r.ScreenRect, middle))
            .Select(g => $"{Path(g)} at {g.Rect!.ScreenRect}")
            .ToList();

        // Measured against what is drawn: the countdowns and the column of buttons are among it.
        Assert.Contains(game.Scene.FindAll<UiGraphic>(), g => g.GameObject.Name == "Countdowns" && Drawn(g));
        Assert.Contains(game.Scene.FindAll<UiGraphic>(), g => g.GameObject.Name == "SkinsOpen" && Drawn(g));
        Assert.Empty(covering);
    }

    private static bool Drawn(UiGraphic graphic) => graphic switch
    {
        UiText text => text.Text.Length > 0,
        _ => graphic.Color.A > 0f,
    };

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var n = c.Node; n != null; n = n.Parent) names.Add(n.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
