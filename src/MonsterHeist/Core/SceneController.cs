/*
 * Forwards name, index and restart requests to the engine's scene loader, with the latest created
 * instance reachable statically.
 */
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>Loads scenes for buttons.</summary>
public sealed class SceneController : Component
{
    public static SceneController? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // If a newer instance has already taken the slot, clearing it here would lose that one.
        if (Instance == this) Instance = null;
    }

    public void LoadScene(string name) => Engine.Scenes.Load(name);

    public void LoadScene(int index) => Engine.Scenes.Load(index);

    public void RestartScene() => Engine.Scenes.Load(Scene.BuildIndex);
}
