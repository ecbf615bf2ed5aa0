namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// Builds an object tree on demand: the game's equivalent of a prefab. The build function creates
/// the objects and sets their fields; creation callbacks run after it returns, so fields set by the
/// builder are in place when <see cref="Component.OnCreated"/> runs.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> build;

    public Template(string name, Func<Scene, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
