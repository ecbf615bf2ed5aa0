using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Bots;

/// <summary>The bot base's barrier: walls and countdown labels, up for a fixed time, raised again by its own bot.</summary>
public sealed partial class BotBaseManager
{
    /// <summary>Every bot base starts with its barrier up for this long, and each re-raise lasts as long.</summary>
    public const float FirstBarrierSeconds = 65f;

    private readonly BarrierClock clock = new();
    private Routine? countdown;

    public float barrierCooldown = 50f;

    public GameObject?[] barrierObject
    {
        get => clock.Walls;
        set => clock.Walls = value;
    }

    public UiText?[] timerText
    {
        get => clock.Labels;
        set => clock.Labels = value;
    }

    /// <summary>Seconds of barrier left; at 0 or below the barrier is down.</summary>
    public float barrierTimer
    {
        get => clock.SecondsLeft;
        set => clock.SecondsLeft = value;
    }

    /// <summary>
    /// Raises the barrier again and sends the bot back to its business. A countdown still waiting out
    /// its last second is stopped first, so that only one countdown ever drains the timer.
    /// </summary>
    public void ActivateBarrier()
    {
        StartBarrierTimer();
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🔒 База бота {0} закрыта", indexBase));
        if (bot == null) return;
        bot.isGoBarrier = false;
        bot.HandleStealLogic();
    }

    public void StartBarrierTimer()
    {
        StopRoutine(countdown);
        clock.Raise(barrierCooldown);
        countdown = StartRoutine(BarrierCountdown());
    }

    /// <summary>The timer as the labels show it: the whole seconds left, "65s" … "1s", as the player's barrier counts.</summary>
    public static string CountdownText(float timer) => BarrierClock.CountdownText(timer);

    private IEnumerable<Wait> BarrierCountdown()
    {
        while (!clock.Advance(Time.DeltaTime)) yield return Wait.Frame;
        // The bot's own "activate" line names no base; these say which base opens and closes.
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🔓 База бота {0} открыта", indexBase));
    }
}
