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

    public static TimedBarrier? Instance { get; private set; }

    public GameObject?[] visualBarriers = [];
    public UiText?[] countdownText = [];
    public float initialDuration = 25f;
    public Routine? activeRoutine;
    public bool usedInitial;
    public float barrierTimer;

    /// <summary>The whole second the labels show, so their text is made only when it changes.</summary>
    private long shownSeconds;

    /// <summary>A countdown runs: the base is locked and a request changes nothing.</summary>
    public bool IsLocked => activeRoutine is { IsRunning: true };

    /// <summary>Seconds the next request would lock the base for.</summary>
    public float NextDuration => usedInitial ? Money.I?.Time ?? FreshGameTime : initialDuration;

    /// <summary>What a countdown label shows with this many seconds left: the next whole second and "s".</summary>
    public static string CountdownText(float seconds) => StringManager.SecondsText(SecondsCeiling(seconds));

    public void StartBarrier(float duration)
    {
        if (!float.IsFinite(duration))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "⚠️ Барьер не поднят: длительность {0} не число", duration));
            return;
        }
        if (IsLocked) StopRoutine(activeRoutine);
        foreach (var wall in visualBarriers)
            if (IsPresent(wall)) wall.SetActive(true);
        foreach (var label in countdownText)
            if (IsPresent(label)) label.GameObject.SetActive(true);
        // Written before the countdown starts: a lock of no length ends inside the start, and its
        // end must follow its start in the log.
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🛡️ Барьер активирован на {0} секунд", duration));
        activeRoutine = StartRoutine(BarrierRoutine(duration));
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
        foreach (var wall in visualBarriers)
            if (IsPresent(wall)) wall.SetActive(false);
        foreach (var label in countdownText)
        {
            if (!IsPresent(label)) continue;
            label.GameObject.SetActive(false);
            label.Text = "";
        }
        Log.Write("❌ Барьер деактивирован");
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => StartBarrier(initialDuration);

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerable<Wait> BarrierRoutine(float duration)
    {
        barrierTimer = duration;
        shownSeconds = long.MinValue;
        while (true)
        {
            if (barrierTimer <= 0)
            {
                StopBarrier();
                yield break;
            }
            barrierTimer -= Time.DeltaTime;
            var seconds = SecondsCeiling(barrierTimer);
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                var text = CountdownText(barrierTimer);
                foreach (var label in countdownText)
                    if (IsPresent(label)) label.Text = text;
            }
            yield return Wait.Frame;
        }
    }

    // Through a whole number: a timer just below 0 rounds up to minus zero, which prints as "-0".
    private static long SecondsCeiling(float seconds) => (long)MathF.Ceiling(seconds);

    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? go) => go is { IsDestroyed: false };

    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] UiText? label) => label is { IsDestroyed: false };
}
