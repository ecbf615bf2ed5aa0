using MonsterHeist.Platform;

namespace MonsterHeist.Tests.Monsters;

/// <summary>An engine with one empty loaded scene.</summary>
internal static class TestScene
{
    public static (Engine engine, Scene scene) Create()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Test", _ => { });
        return (engine, engine.Scenes.LoadNow("Test"));
    }
}
