using MonsterHeist.Platform;

namespace MonsterHeist.Tests.Platform;

/// <summary>An engine with one scene built by the test, driven frame by frame on a manual clock.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static Engine WithScene(Action<Scene> build, EngineOptions? options = null)
    {
        var engine = new Engine(options ?? new EngineOptions());
        engine.Scenes.Register("Test", build);
        engine.Scenes.LoadNow("Test");
        return engine;
    }

    public static void Run(this Engine engine, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) engine.Frame(dt);
    }

    public static void RunSeconds(this Engine engine, float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        engine.Run(frames, dt);
    }
}
