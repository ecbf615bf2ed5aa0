using MonsterHeist.Platform;

namespace MonsterHeist.Core;

/// <summary>Shows the wallet's balance on its own label every frame.</summary>
public sealed class CoinText : Component
{
    public UiText? coinText;

    protected internal override void OnStart() => coinText ??= GetComponent<UiText>();

    protected internal override void OnFrame()
    {
        if (coinText != null && Money.I is { } wallet) coinText.Text = StringManager.FormatMoney(wallet.Coins);
    }
}
