/*
 * Runs the real game scene with creative mode switched on by the player's stored setting, then
 * presses V through scripted input and checks which screens are open. The setting has to be stored
 * before the scene loads, and a first frame runs before anything is checked.
 */
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Scenes;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// One shared collection keeps these tests from running in parallel with other scene tests, which
/// use the same static instances such as Money.I.
/// </summary>
[Collection("Scenes")]
public sealed class CreativeGameTests : IDisposable
{
    private const string SceneName = "CreativeGame";

    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-creative-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene, TestGame.Content);
        var gm = scene.Objects.Single(o => o.Name == "GameManager").GetComponent<GameManager>()!;
        var hud = scene.Objects.Single(o => o.Name == "HUD").GetComponent<Canvas>()!;
        CreativeBuilder.Build(scene, gm, hud);
    }

    [Fact]
    public void The_opt_in_turns_the_real_game_creative_and_V_leaves_the_screens_the_game_keeps_closed_closed()
    {
        var input = new ScriptedInput();
        using var engine = GameBootstrap.CreateEngine(new GameStartOptions
        {
            DataDir = dataDir,
            InputSource = input,
            Network = new FixedNetworkStatus(true),
        });
        engine.Settings.SetInt(StoreKeys.CreativeMode, 1);
        engine.Scenes.Register(SceneName, Build);
        var scene = engine.Scenes.LoadNow(SceneName);
        engine.Frame(TestGame.Step);

        var manager = scene.FindComponent<CreativeModeManager>()!;
        Assert.True(manager.IsRunning);
        Assert.Equal(6842540009, Money.I!.Coins);
        // ToList fixes the set now. A lazy query would run again at the final check and silently
        // drop any screen that V had opened.
        var closedBefore = manager.canvases.Where(c => !c!.ActiveSelf).ToList();
        // Assert.All passes on an empty list, so there must be something to check.
        Assert.NotEmpty(closedBefore);

        foreach (var _ in Enumerable.Range(0, 2))
        {
            input.KeyDown(Key.V);
            engine.Frame(TestGame.Step);
            // The release gets its own frame, so the next round is a new press and not a key still
            // held.
            input.KeyUp(Key.V);
            engine.Frame(TestGame.Step);
        }

        Assert.All(closedBefore, c => Assert.False(c!.ActiveSelf));
        Assert.True(scene.Objects.Single(o => o.Name == "HUD").ActiveSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
