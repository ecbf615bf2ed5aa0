namespace MonsterHeist.Engine.Scenes;

/// <summary>A scene being loaded in the background; it becomes active once allowed and ready.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0 to 1; it stops at 0.9 while activation is held back, like a load that waits at the door.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the built scene waits; set it to true to switch to it.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal Scene? Built { get; set; }
}
