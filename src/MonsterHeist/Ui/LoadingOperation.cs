using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Ui;

/// <summary>
/// What the loading screen watches: a scene load's progress (0..1, waiting at 0.9 while held back),
/// whether it has finished and whether it may switch. The engine's background load is one; a slow
/// load in a test or tool is another.
/// </summary>
public abstract class LoadingOperation
{
    public abstract float Progress { get; }

    public abstract bool IsDone { get; }

    public abstract bool AllowActivation { get; set; }

    /// <summary>Starts the engine's background load of <paramref name="sceneName"/>; null (with a log line) when the scene is unknown.</summary>
    public static LoadingOperation? Background(GameLoop engine, string sceneName) =>
        engine.Scenes.LoadInBackground(sceneName) is { } load ? new EngineLoad(load) : null;

    private sealed class EngineLoad(SceneLoad load) : LoadingOperation
    {
        public override float Progress => load.Progress;

        public override bool IsDone => load.IsDone;

        public override bool AllowActivation
        {
            get => load.AllowActivation;
            set => load.AllowActivation = value;
        }
    }
}
