using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine;

/// <summary>An engine with one scene built by the test, driven frame by frame on a manual clock.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static GameLoop WithScene(Action<Scene> build, EngineOptions? options = null)
    {
        var engine = new GameLoop(options ?? new EngineOptions());
        engine.Scenes.Register("Test", build);
        engine.Scenes.LoadNow("Test");
        return engine;
    }

    public static void Run(this GameLoop engine, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) engine.Frame(dt);
    }

    public static void RunSeconds(this GameLoop engine, float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        engine.Run(frames, dt);
    }
}
