/*
 * Gives input tests a game whose events they script and whose resulting state they read. Events go
 * in through Script and show in Input after a frame has run; disposing the fixture disposes the
 * game.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Engine.Input;

/// <summary>An engine with no scene, driven by scripted input.</summary>
internal sealed class InputFixture : IDisposable
{
    public InputFixture(bool phoneMode = false) =>
        Game = new TestGame(new() { Platform = phoneMode ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer });

    public TestGame Game { get; }

    public ScriptedInput Script => Game.Input;

    public GameLoop Engine => Game.Engine;

    public InputState Input => Engine.Input;

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
