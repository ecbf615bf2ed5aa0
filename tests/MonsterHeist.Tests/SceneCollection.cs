namespace MonsterHeist.Tests;

/// <summary>Tests that build scenes touch static singletons, so they never run in parallel with each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Scenes";
}
