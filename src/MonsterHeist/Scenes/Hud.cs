using MonsterHeist.Core;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>The screen overlay of the game scene: wallet, warnings and the other always-there labels.</summary>
internal sealed record Hud(Canvas Canvas, UiText Coins, UiText StealWarning, GameObject NoConnection, UiButton Retry)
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

        // Below the wallet, the base badge, the weather and the free coins, clear of the phone's stick.
        SaveWarningBuilder.Build(canvas, UiAnchor.TopLeft, new Vector2(24, 420));

        // Off until the settings switch it on; then a solid badge that reads over sky and ground alike,
        // in the corner under the phone's stick, where the top corners are taken by play.
        var fpsBadge = UiBuilder.Panel(canvas, "FPS", UiAnchor.BottomLeft, new Vector2(24, -16), new Vector2(190, 48), new Rgba(0.08f, 0.1f, 0.16f, 0.85f), 16f);
        fpsBadge.RaycastTarget = false;
        var fps = UiBuilder.Text(fpsBadge, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(170, 40), 32f, Rgba.White);
        fpsBadge.GameObject.AddComponent<FPSDisplay>().fpsText = fps;
        fpsBadge.GameObject.SetActive(false);

        var (noConnection, retry) = NoConnectionPanel(scene);
        return new Hud(canvas, coins, warning, noConnection, retry);
    }

    /// <summary>The pause screen shown while the internet is unreachable, above everything else.</summary>
    private static (GameObject panel, UiButton retry) NoConnectionPanel(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "NoConnection", sortOrder: 100);
        var dim = UiBuilder.Overlay(canvas, "Dim", new Rgba(0, 0, 0, 0.65f));
        var box = UiBuilder.Panel(dim, "Box", UiAnchor.Center, Vector2.Zero, new Vector2(820, 420), new Rgba(0.12f, 0.14f, 0.22f, 0.97f), 36f);
        LocalizedText.Label(box, "Title", TextKeys.NoConnectionTitle, UiAnchor.Top, new Vector2(0, 50), new Vector2(760, 90), 64f, Rgba.White);
        var body = LocalizedText.Label(box, "Body", TextKeys.NoConnectionBody, UiAnchor.Center, new Vector2(0, -10), new Vector2(740, 110), 34f, new Rgba(0.85f, 0.88f, 0.95f));
        body.WordWrap = true;
        var retry = LocalizedText.Button(box, "Retry", TextKeys.NoConnectionRetry, UiAnchor.Bottom, new Vector2(0, -50), new Vector2(320, 100));
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, retry);
    }
}
