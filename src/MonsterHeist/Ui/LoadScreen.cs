using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Ui;

/// <summary>
/// The first screen: loads the next scene in the background, fills the bar and rotates hints, and
/// lets the next scene take over once it is loaded and the screen has been up for its minimum time.
/// </summary>
public sealed class LoadScreen : Component
{
    /// <summary>Progress a held-back load stops at.</summary>
    public const float HeldBackProgress = 0.9f;

    public string nextScene = "Game";
    public int loadTime = 15;
    public int hintChangeInterval = 5;
    public UiText? hintText;
    /// <summary>The hints' text keys.</summary>
    public string[] hints = [];
    public UiSlider? loadingBar;
    public float elapsedTime;
    public float hintTimer;
    public int currentHintIndex;
    public List<int> shownHints = new();

    /// <summary>Starts the load of a scene by name; the engine's background load unless a test or tool supplies its own.</summary>
    public Func<string, LoadingOperation?>? startLoad;

    /// <summary>The load in progress, once the routine has started it.</summary>
    public LoadingOperation? Load { get; private set; }

    protected override void OnStart()
    {
        if (hints.Length == 0) Log.Error("LoadScreen: no hints to show");
        else ShowHint(GetNextHintIndex());
        StartRoutine(Loading());
    }

    private int GetNextHintIndex()
    {
        if (shownHints.Count >= hints.Length) shownHints.Clear();
        int index;
        do index = Random.Next(0, hints.Length);
        while (shownHints.Contains(index));
        shownHints.Add(index);
        return index;
    }

    private void ShowHint(int index)
    {
        currentHintIndex = index;
        if (hintText != null) hintText.Text = Strings.Text(hints[index]);
    }

    private IEnumerable<Wait> Loading()
    {
        Load = startLoad != null ? startLoad(nextScene) : LoadingOperation.Background(Engine, nextScene);
        if (Load == null)
        {
            Log.Error($"LoadScreen: scene '{nextScene}' cannot be loaded");
            yield break;
        }
        Load.AllowActivation = false;
        while (!Load.IsDone)
        {
            var dt = Time.DeltaTime;
            elapsedTime += dt;
            var byLoad = Load.Progress / HeldBackProgress;
            // A screen with no minimum time is only as slow as the load.
            var byTime = loadTime > 0 ? elapsedTime / loadTime : 1f;
            if (loadingBar != null) loadingBar.Value = Math.Clamp(MathF.Min(byLoad, byTime), 0f, 1f);

            hintTimer += dt;
            if (hintTimer >= hintChangeInterval)
            {
                hintTimer = 0f;
                if (hints.Length > 0) ShowHint(GetNextHintIndex());
            }

            if (Load.Progress >= HeldBackProgress && elapsedTime >= loadTime) Load.AllowActivation = true;
            yield return Wait.Frame;
        }
    }
}
