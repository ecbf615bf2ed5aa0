using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Bots;

/// <summary>The bot base's barrier: walls and countdown labels, up for a fixed time, raised again by its own bot.</summary>
public sealed partial class BotBaseManager
{
    /// <summary>Every bot base starts with its barrier up for this long, and each re-raise lasts as long.</summary>
    public const float FirstBarrierSeconds = 65f;

    private Routine? countdown;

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
        barrierTimer = barrierCooldown;
        countdown = StartRoutine(BarrierCountdown());
    }

    private IEnumerable<Wait> BarrierCountdown()
    {
        foreach (var wall in barrierObject) wall?.SetActive(true);
        while (barrierTimer > 0)
        {
            var text = CountdownText(barrierTimer);
            foreach (var label in timerText)
                if (label != null) label.Text = text;
            barrierTimer -= 1;
            yield return Wait.Seconds(1f);
        }
        foreach (var label in timerText)
            if (label != null) label.Text = "";
        foreach (var wall in barrierObject) wall?.SetActive(false);
        // The bot's own "activate" line names no base; these say which base opens and closes.
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🔓 База бота {0} открыта", indexBase));
    }

    /// <summary>The timer as the labels show it, "65s"; whole seconds (as it counts) use the texts made once.</summary>
    public static string CountdownText(float timer) =>
        timer >= 0 && timer <= StringManager.KeptSecondsTexts && timer == MathF.Floor(timer)
            ? StringManager.SecondsText((long)timer)
            : timer.ToString(CultureInfo.InvariantCulture) + "s";
}
