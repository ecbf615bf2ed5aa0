using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Services;

/// <summary>
/// Freezes the game behind the no-connection panel. The check waits in scaled time, so while the
/// panel is up no further check runs until the retry button finds a connection.
/// </summary>
public sealed class InternetController : Component
{
    public const float CheckPeriod = 5f;

    /// <summary>The scene's watcher; <see cref="Internet.IsHas()"/> asks its engine.</summary>
    internal static InternetController? Current { get; private set; }

    public GameObject? internetPanel;

    protected override void OnCreated() => Current = this;

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        StartRoutine(CheckLoop());
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    public void CheckInternet()
    {
        if (Internet.IsHas(Engine)) return;
        internetPanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void OnClickRefresh()
    {
        if (!Internet.IsHas(Engine)) return;
        internetPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private IEnumerable<Wait> CheckLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckPeriod);
            CheckInternet();
        }
    }
}
