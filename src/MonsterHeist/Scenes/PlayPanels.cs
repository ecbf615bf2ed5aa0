using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The screen controls of the main loop: the hold panel, the base message, the rarity countdowns,
/// the luck-mode panel and button, and the home button.
/// </summary>
internal sealed record PlayPanels(
    GameObject HoldPanel,
    UiText HoldName,
    UiText HoldCost,
    UiImage HoldFill,
    UiImage HoldHint,
    GameObject HoldNote,
    UiText HoldNoteText,
    GameObject MessagePanel,
    UiText MessageText,
    UiText MythicTimer,
    UiText LegendaryTimer,
    GameObject LuckPanel,
    UiText LuckTime,
    UiButton LuckButton,
    UiButton HomeButton,
    UiText CollectPopup)
{
    private static readonly Rgba Dark = new(0.08f, 0.1f, 0.16f, 0.86f);

    public static PlayPanels Build(Canvas canvas)
    {
        // The hold panel stands low in the middle, where the eye rests behind the character, just above the hotbar.
        var hold = UiBuilder.Panel(canvas, "HoldPanel", UiAnchor.Bottom, new Vector2(0, -150), new Vector2(560, 200), Dark, 28f);
        var name = UiBuilder.Text(hold, "Name", "", UiAnchor.Top, new Vector2(40, 18), new Vector2(440, 60), 46f, Rgba.White);
        var cost = UiBuilder.Text(hold, "Cost", "", UiAnchor.Top, new Vector2(40, 80), new Vector2(440, 50), 40f, Hud.Gold);
        var hint = UiBuilder.Image(hold, "Hint", null, UiAnchor.Left, new Vector2(26, -18), new Vector2(76, 76));
        UiBuilder.Panel(hold, "Track", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(500, 30), new Rgba(0, 0, 0, 0.55f), 15f);
        var fill = UiBuilder.Panel(hold, "Fill", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(500, 30), new Rgba(0.35f, 0.9f, 0.4f), 15f);
        fill.Filled = true;
        fill.FillAmount = 0f;
        // Just over the panel, in the warning's colours: what a sale would give up besides the monster.
        var note = UiBuilder.Panel(hold, "PadNote", UiAnchor.Top, new Vector2(0, -64), new Vector2(560, 56), new Rgba(0.55f, 0.1f, 0.12f, 0.9f), 22f);
        var noteText = UiBuilder.Text(note, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(540, 50), 32f, Rgba.White);
        note.GameObject.SetActive(false);
        hold.GameObject.SetActive(false);

        var message = UiBuilder.Panel(canvas, "MessagePanel", UiAnchor.Top, new Vector2(0, 250), new Vector2(900, 96), new Rgba(0.55f, 0.1f, 0.12f, 0.9f), 30f);
        var messageText = UiBuilder.Text(message, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(860, 80), 46f, Rgba.White);
        message.GameObject.SetActive(false);

        var timers = UiBuilder.Panel(canvas, "Countdowns", UiAnchor.Top, new Vector2(0, 22), new Vector2(620, 118), Dark, 24f);
        var mythic = UiBuilder.Text(timers, "Mythic", "", UiAnchor.Top, new Vector2(0, 8), new Vector2(600, 52), 40f, new Rgba(1f, 0.35f, 0.35f));
        var legendary = UiBuilder.Text(timers, "Legendary", "", UiAnchor.Top, new Vector2(0, 60), new Vector2(600, 50), 40f, new Rgba(1f, 0.95f, 0.3f));

        var luck = UiBuilder.Panel(canvas, "LuckPanel", UiAnchor.TopRight, new Vector2(-24, 60), new Vector2(330, 130), new Rgba(0.12f, 0.45f, 0.2f, 0.9f), 26f);
        LocalizedText.Label(luck, "Title", TextKeys.LuckMode, UiAnchor.Top, new Vector2(0, 10), new Vector2(310, 50), 40f, new Rgba(0.75f, 1f, 0.6f));
        var luckTime = UiBuilder.Text(luck, "Time", "", UiAnchor.Bottom, new Vector2(0, -12), new Vector2(310, 60), 52f, Rgba.White);
        luck.GameObject.SetActive(false);
        // Phone controls have no keyboard to name a key of.
        var host = canvas.Engine.Host;
        var luckLabel = host.IsDesktopPlayer && !host.PhoneMode ? TextKeys.LuckButtonWithKey : TextKeys.LuckButton;
        var luckButton = LocalizedText.Button(canvas, "LuckButton", luckLabel, UiAnchor.TopRight, new Vector2(-24, 200), new Vector2(330, 90), color: new Rgba(0.2f, 0.7f, 0.3f), fontSize: 38f, cornerRadius: 24f);
        var home = LocalizedText.Button(canvas, "HomeButton", TextKeys.Home, UiAnchor.TopRight, new Vector2(-24, 300), new Vector2(330, 90), color: new Rgba(0.25f, 0.45f, 0.9f), fontSize: 38f, cornerRadius: 24f);

        var popup = UiBuilder.Text(canvas, "CollectPopup", "", UiAnchor.Center, new Vector2(0, -140), new Vector2(700, 90), 64f, Hud.Gold);
        // The base shows the popup again for every collection; it takes itself away after a moment.
        var fade = popup.GameObject.AddComponent<EventTime>();
        fade.time = 1.6f;
        fade.onInvoke.Add(() => popup.GameObject.SetActive(false), fade);
        popup.GameObject.SetActive(false);

        return new PlayPanels(hold.GameObject, name, cost, fill, hint, note.GameObject, noteText, message.GameObject, messageText, mythic, legendary,
            luck.GameObject, luckTime, luckButton, home, popup);
    }
}
