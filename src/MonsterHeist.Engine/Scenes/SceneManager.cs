namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// Knows the game's scenes by name and build index and switches between them at the end of a frame.
/// A scene is a builder that fills a fresh <see cref="Scene"/> with objects.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop engine;
    private readonly List<(string name, Action<Scene> build)> registry = new();
    private string? pendingName;
    private SceneLoad? background;
    private int loadCount;

    internal SceneManager(GameLoop engine) => this.engine = engine;

    public Scene? Active { get; private set; }

    /// <summary>Holds objects that outlive scene loads.</summary>
    public Scene Persistent
    {
        get
        {
            if (persistent != null) return persistent;
            persistent = NewScene("DontDestroyOnLoad", -1);
            RefreshRunning();
            return persistent;
        }
    }

    private Scene? persistent;

    public int SceneCount => registry.Count;

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        if (registry.Any(r => r.name == name)) throw new ArgumentException($"Scene '{name}' is registered twice.");
        registry.Add((name, build));
    }

    public int IndexOf(string name) => registry.FindIndex(r => r.name == name);

    public string? NameOf(int index) => index >= 0 && index < registry.Count ? registry[index].name : null;

    /// <summary>
    /// Loads the scene at once, replacing the active one (used at start-up). A scene whose components
    /// lack references is unloaded again and a <see cref="SceneWiringException"/> thrown, here or, for a
    /// scene loaded at the end of a frame, out of that frame.
    /// </summary>
    public Scene LoadNow(string name)
    {
        var scene = BuildScene(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Switches to the scene at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            engine.Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        pendingName = name;
    }

    public void Load(int buildIndex)
    {
        if (NameOf(buildIndex) is { } name) Load(name);
        else engine.Log.Error($"No scene has build index {buildIndex}.");
    }

    /// <summary>Builds the scene over the next frame and switches once <see cref="SceneLoad.AllowActivation"/> is true.</summary>
    public SceneLoad? LoadInBackground(string name)
    {
        if (IndexOf(name) < 0)
        {
            engine.Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        background = new SceneLoad(name);
        return background;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == Persistent) return;
        if (root.Node.Parent != null) root.Node.SetParent(null);
        root.Scene.MoveTo(root, Persistent);
    }

    /// <summary>The scenes the loop drives: the persistent one (once used) first, then the active one.</summary>
    public IReadOnlyList<Scene> Running => running;

    private readonly List<Scene> running = new();

    private void RefreshRunning()
    {
        running.Clear();
        if (persistent != null) running.Add(persistent);
        if (Active != null) running.Add(Active);
    }

    internal void EndOfFrame()
    {
        if (background is { } op)
        {
            if (op.Built == null)
            {
                op.Built = BuildScene(op.SceneName);
                op.Progress = 0.9f;
            }
            else if (op.AllowActivation)
            {
                background = null;
                op.Progress = 1f;
                Activate(op.Built);
                op.IsDone = true;
            }
        }
        if (pendingName is { } name)
        {
            pendingName = null;
            Activate(BuildScene(name));
        }
    }

    internal void UnloadAll()
    {
        Active?.Unload();
        Active = null;
        persistent?.Unload();
        persistent = null;
        RefreshRunning();
    }

    private Scene NewScene(string name, int index)
    {
        var scene = new Scene(engine, name, index, unchecked(engine.Seed + 7919 * ++loadCount));
        scene.IsLoaded = true;
        return scene;
    }

    private Scene BuildScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.");
        var scene = new Scene(engine, name, index, unchecked(engine.Seed + 7919 * ++loadCount));
        scene.Build(() =>
        {
            registry[index].build(scene);
            return 0;
        });
        return scene;
    }

    private void Activate(Scene scene)
    {
        Active?.Unload();
        Active = scene;
        RefreshRunning();
        scene.IsLoaded = true;
        scene.FlushCreated();
        try
        {
            // After the creation callbacks, so the objects they make (the rivals' bots) are checked too.
            scene.CheckWiring();
        }
        catch (SceneWiringException)
        {
            // Nothing of a scene that cannot run may stay behind, its singletons least of all.
            Active = null;
            scene.Unload();
            RefreshRunning();
            throw;
        }
        SceneLoaded?.Invoke(scene);
    }
}
