using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The lock on the player's base. While its countdown runs the barrier visuals stand and the labels
/// count the seconds down; bots grab monsters from the base only once it has run out. The game
/// starts locked for <see cref="initialDuration"/>; later requests lock for the wallet's barrier time.
/// </summary>
public sealed class TimedBarrier : Component
{
    /// <summary>The barrier time of a fresh game, used when no wallet is there to ask.</summary>
    public const int FreshGameTime = 35;

    /// <summary>What the HUD says while the base stands open, and how to lock it.</summary>
    public const string OpenCaption = TextKeys.BaseOpenCaption;
    public const string OpenHint = TextKeys.BaseOpenHint;

    public static TimedBarrier? Instance { get; private set; }

    private readonly BarrierClock clock = new();

    public float initialDuration = 25f;
    public Routine? activeRoutine;
    public bool usedInitial;

    /// <summary>Shown while no lock runs, where the lock's countdown stands otherwise: an open base must not go unnoticed.</summary>
    public GameObject? openNotice;

    public GameObject?[] visualBarriers
    {
        get => clock.Walls;
        set => clock.Walls = value;
    }

    public UiText?[] countdownText
    {
        get => clock.Labels;
        set => clock.Labels = value;
    }

    public float barrierTimer
    {
        get => clock.SecondsLeft;
        set => clock.SecondsLeft = value;
    }

    /// <summary>A countdown runs: the base is locked and a request changes nothing.</summary>
    public bool IsLocked => activeRoutine is { IsRunning: true };

    /// <summary>Seconds the next request would lock the base for.</summary>
    public float NextDuration => usedInitial ? Money.I?.Time ?? FreshGameTime : initialDuration;

    /// <summary>What a countdown label shows with this many seconds left: the next whole second and "s".</summary>
    public static string CountdownText(float seconds) => BarrierClock.CountdownText(seconds);

    public void StartBarrier(float duration)
    {
        if (!float.IsFinite(duration))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "⚠️ Барьер не поднят: длительность {0} не число", duration));
            return;
        }
        if (IsLocked) StopRoutine(activeRoutine);
        clock.Raise(duration);
        openNotice?.SetActive(false);
        // Written before the countdown starts: a lock of no length ends inside the start, and its
        // end must follow its start in the log.
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🛡️ Барьер активирован на {0} секунд", duration));
        activeRoutine = StartRoutine(BarrierRoutine());
    }

    public void ActivateNextBarrier()
    {
        if (IsLocked) return;
        var duration = NextDuration;
        usedInitial = true;
        StartBarrier(duration);
    }

    public void StopBarrier()
    {
        if (IsLocked) StopRoutine(activeRoutine);
        activeRoutine = null;
        clock.Lower();
        openNotice?.SetActive(true);
        Log.Write("❌ Барьер деактивирован");
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => StartBarrier(initialDuration);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerable<Wait> BarrierRoutine()
    {
        while (!clock.Advance(Time.DeltaTime)) yield return Wait.Frame;
        StopBarrier();
    }
}
