namespace MonsterHeist.Engine.Scenes;

/// <summary>A scene was loaded with components whose references no builder handed in; nothing of it has run a frame.</summary>
public sealed class SceneWiringException : Exception
{
    public SceneWiringException(string scene, IReadOnlyList<string> faults)
        : base($"the scene '{scene}' is missing {faults.Count} reference{(faults.Count == 1 ? "" : "s")}:{Environment.NewLine}"
            + string.Join(Environment.NewLine, faults.Select(f => "  " + f)))
    {
        Scene = scene;
        Faults = faults;
    }

    public string Scene { get; }

    /// <summary>Each as "object path › Component.field".</summary>
    public IReadOnlyList<string> Faults { get; }
}
