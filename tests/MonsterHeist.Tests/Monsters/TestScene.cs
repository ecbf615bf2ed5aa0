/*
 * Builds a GameLoop with a fixed seed, registers an empty scene under a name, then loads it by
 * that name and returns both.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Monsters;

/// <summary>An engine with one empty loaded scene.</summary>
internal static class TestScene
{
    public static (GameLoop engine, Scene scene) Create()
    {
        var engine = new GameLoop(new EngineOptions { Seed = 1 });
        engine.Scenes.Register("Test", _ => { });
        return (engine, engine.Scenes.LoadNow("Test"));
    }
}
