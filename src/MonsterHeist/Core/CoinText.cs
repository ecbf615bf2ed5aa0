using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>Shows the wallet's balance on its own label every frame.</summary>
public sealed class CoinText : Component
{
    public UiText? coinText;

    private readonly TextCache shown = new();

    protected override void OnStart() => coinText ??= GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (coinText == null || Money.I is not { } wallet) return;
        // The balance is read every frame; a new string only when its short text moved ($12.5K for
        // many ticks of income).
        coinText.Text = shown.OfMoney(wallet.Coins);
    }
}
