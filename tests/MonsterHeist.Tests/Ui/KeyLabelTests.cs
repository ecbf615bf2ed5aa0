/*
 * Builds the full game scene for a desktop and a phone platform and compares the luck button's
 * label. No frame runs, so the label has to be right as soon as the scene is loaded.
 */
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Ui;

[Collection("Scenes")]
public sealed class KeyLabelTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "LUCK  (G)")]
    [InlineData(RuntimePlatform.Phone, "LUCK")]
    public void The_luck_button_names_its_key_only_where_there_is_a_keyboard(RuntimePlatform platform, string label)
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new() { Platform = platform });
        var luck = game.Scene.Find("LuckButton")!;

        Assert.Equal(label, luck.GetComponentInChildren<UiText>()!.Text);
    }
}
