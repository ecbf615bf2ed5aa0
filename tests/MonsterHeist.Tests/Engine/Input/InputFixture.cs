using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Engine.Input;

/// <summary>An engine with no scene, driven by scripted input at a fixed frame time.</summary>
internal sealed class InputFixture : IDisposable
{
    public const float Dt = 0.1f;

    public InputFixture(bool phoneMode = false)
    {
        Engine = new GameLoop(new EngineOptions
        {
            InputSource = Script,
            Host = new HostInfo(phoneMode ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer, false),
        });
    }

    public ScriptedInput Script { get; } = new();

    public GameLoop Engine { get; }

    public InputState Input => Engine.Input;

    public InputFixture Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Dt);
        return this;
    }

    public void Dispose() => Engine.Dispose();
}
