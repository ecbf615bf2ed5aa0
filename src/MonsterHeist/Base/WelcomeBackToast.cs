using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>Greets a returning player with what the base earned while the game was closed, for a few seconds.</summary>
public sealed class WelcomeBackToast : Component
{
    public const float ShowSeconds = 6f;

    public BaseManager? baseManager;
    public GameObject? panel;
    public UiText? message;

    /// <summary>What the base earned while the game was closed, in whole coins.</summary>
    public static string Earned(double coins) => StringManager.FormatMoney((long)Math.Floor(coins));

    public void Hide() => panel?.SetActive(false);

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(baseManager, nameof(baseManager));
        check.Require(panel, nameof(panel));
    }

    protected override void OnStart()
    {
        panel?.SetActive(false);
        if (baseManager != null) baseManager.OfflineEarningsCredited += Show;
    }

    protected override void OnDestroyed()
    {
        if (baseManager != null) baseManager.OfflineEarningsCredited -= Show;
    }

    private void Show(float secondsAway, double coins)
    {
        // Less than a coin is nothing to welcome anyone back with.
        if (coins < 1 || panel == null) return;
        if (message != null) LocalizedText.Show(message, TextKeys.WelcomeBackEarned, Earned(coins));
        panel.SetActive(true);
        if (IsCallPending(nameof(Hide))) CancelCall(nameof(Hide));
        CallLater(Hide, ShowSeconds);
    }
}
