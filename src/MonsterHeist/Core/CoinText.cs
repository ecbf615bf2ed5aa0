using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>Shows the wallet's balance on its own label every frame.</summary>
public sealed class CoinText : Component
{
    public UiText? coinText;

    private readonly TextCache shown = new();
    private long shownCoins;
    private string? shownText;

    protected override void OnStart() => coinText ??= GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (coinText == null || Money.I is not { } wallet) return;
        // The balance is read every frame; the text is only made again when the balance moved, and a
        // new string only when the short text moved too ($12.5K for many ticks of income).
        var coins = wallet.Coins;
        if (shownText == null || coins != shownCoins || coinText.Text != shownText)
        {
            shownCoins = coins;
            shownText = shown.OfMoney(coins);
        }
        coinText.Text = shownText;
    }
}
