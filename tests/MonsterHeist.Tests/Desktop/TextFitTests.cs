using MonsterHeist.Core;
using MonsterHeist.Desktop;
using MonsterHeist.Scenes;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Desktop;

/// <summary>
/// Every label of the game laid out as the window lays it out, with the font's own advances: in every
/// language and on a wide and a narrow screen, each text fits its rectangle without shrinking so far
/// that it stops being read at a glance.
/// </summary>
[Collection("Scenes")]
public sealed class TextFitTests
{
    /// <summary>Shrunk to less than this of its size, a label reads as a fault rather than a text.</summary>
    private const float LeastShrink = 0.7f;

    public static TheoryData<string, int, int> Screens => new()
    {
        { Languages.English, 1280, 720 },
        { Languages.English, 800, 600 },
        { Languages.Chinese, 1280, 720 },
        { Languages.Chinese, 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_of_the_game_fits_its_rectangle(string language, int width, int height)
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new TestGameOptions { Language = language });
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        game.Run(TestGame.Frames(1.2f));

        var tight = game.Scene.FindAll<UiText>(includeInactive: true).Where(t => t.Text.Length > 0).Select(Misfit).OfType<string>().ToList();

        Assert.Empty(tight);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_title_and_hint_of_the_loading_screen_fits(string language, int width, int height)
    {
        using var game = TestGame.WithScene(s => LoadingScene.Build(s, TestGame.Content), new TestGameOptions { Language = language });
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        var hint = game.Scene.FindComponent<LoadScreen>()!.hintText!;
        var labels = game.Scene.FindAll<UiText>(includeInactive: true).Where(t => t != hint && t.Text.Length > 0);

        var tight = labels.Select(Misfit)
            .Concat(TextKeys.Hints.Select(key =>
            {
                hint.Text = game.Engine.Strings.Text(key);
                return Misfit(hint);
            }))
            .OfType<string>().ToList();

        Assert.Empty(tight);
    }

    /// <summary>What is wrong with the label's fit, or null when it fits.</summary>
    private static string? Misfit(UiText text)
    {
        var rect = text.Rect!.LocalRect;
        var block = TextLayout.Layout(text.Text, text.FontSize, rect.Width, rect.Height, text.WordWrap, text.ShrinkToFit, FontFile.Game.Advance);
        var shrink = block.FontSize / text.FontSize;
        var fits = block.Width <= rect.Width + 0.5f && block.Height <= rect.Height + 0.5f;
        return fits && shrink >= LeastShrink ? null : $"{Path(text)} '{text.Text}' at {shrink:P0} of {text.FontSize} in {rect.Width:0}×{rect.Height:0}{(fits ? "" : ", sticking out")}";
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var n = c.Node; n != null; n = n.Parent) names.Add(n.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
