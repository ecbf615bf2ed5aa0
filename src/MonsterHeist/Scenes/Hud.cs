using MonsterHeist.Core;
using MonsterHeist.Platform;
using MonsterHeist.Ui;

namespace MonsterHeist.Scenes;

/// <summary>The screen overlay of the game scene: wallet, warnings and the other always-there labels.</summary>
internal sealed record Hud(Canvas Canvas, UiText Coins, UiText StealWarning)
{
    public static readonly Rgba Gold = new(1f, 0.82f, 0.2f);

    public static Hud Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "HUD", sortOrder: 0);

        var wallet = UiBuilder.Panel(canvas, "Wallet", UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(360, 92), new Rgba(0.08f, 0.1f, 0.16f, 0.78f), 26f);
        UiBuilder.Image(wallet, "CoinIcon", Icons.Coin, UiAnchor.Left, new Vector2(18, 0), new Vector2(64, 64));
        var coins = UiBuilder.Text(wallet, "CoinText", "$0", UiAnchor.Left, new Vector2(96, 0), new Vector2(250, 70), 54f, Gold, TextAlign.Left);
        var coinText = coins.GameObject.AddComponent<CoinText>();
        coinText.coinText = coins;

        var warning = UiBuilder.Text(canvas, "StealWarning", "", UiAnchor.Top, new Vector2(0, 150), new Vector2(1400, 80), 52f, Rgba.Red);
        warning.GameObject.SetActive(false);
        return new Hud(canvas, coins, warning);
    }
}
