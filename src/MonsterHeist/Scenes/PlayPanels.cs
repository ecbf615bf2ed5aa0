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

    /// <summary>
    /// The column of buttons down the right edge, under the countdowns: narrow and short enough to end
    /// near the middle of the screen's height, so the plate and the bases low on the right stay in view.
    /// </summary>
    public static readonly Vector2 ColumnButton = new(240, 64);

    public const float ColumnMargin = 24f;
    public const float ColumnFont = 32f;
    public const float ColumnCorner = 20f;
    private const float ColumnTop = 128f;
    private const float ColumnStep = 74f;

    /// <summary>The top edge of the column's button in <paramref name="row"/>, counted from 0.</summary>
    public static float ColumnY(int row) => ColumnTop + row * ColumnStep;

    /// <summary>Where the column's button in <paramref name="row"/> goes, against the top right corner.</summary>
    public static Vector2 ColumnSpot(int row) => new(-ColumnMargin, ColumnY(row));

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

        // A strip in the top corner: over the middle it would hide the rival base across the lane.
        var timers = UiBuilder.Panel(canvas, "Countdowns", UiAnchor.TopRight, new Vector2(-ColumnMargin, 20), new Vector2(440, 96), Dark, 22f);
        var mythic = UiBuilder.Text(timers, "Mythic", "", UiAnchor.Top, new Vector2(0, 6), new Vector2(420, 44), 34f, new Rgba(1f, 0.35f, 0.35f));
        var legendary = UiBuilder.Text(timers, "Legendary", "", UiAnchor.Top, new Vector2(0, 48), new Vector2(420, 42), 34f, new Rgba(1f, 0.95f, 0.3f));

        // Beside its button rather than over the column, so the column keeps its place.
        var luck = UiBuilder.Panel(canvas, "LuckPanel", UiAnchor.TopRight, new Vector2(-ColumnMargin - ColumnButton.X - 10, ColumnY(0)), new Vector2(260, 120),
            new Rgba(0.12f, 0.45f, 0.2f, 0.9f), 24f);
        LocalizedText.Label(luck, "Title", TextKeys.LuckMode, UiAnchor.Top, new Vector2(0, 8), new Vector2(240, 46), 34f, new Rgba(0.75f, 1f, 0.6f));
        var luckTime = UiBuilder.Text(luck, "Time", "", UiAnchor.Bottom, new Vector2(0, -10), new Vector2(240, 56), 48f, Rgba.White);
        luck.GameObject.SetActive(false);
        // Phone controls have no keyboard to name a key of.
        var host = canvas.Engine.Host;
        var luckLabel = host.IsDesktopPlayer && !host.PhoneMode ? TextKeys.LuckButtonWithKey : TextKeys.LuckButton;
        var luckButton = LocalizedText.Button(canvas, "LuckButton", luckLabel, UiAnchor.TopRight, ColumnSpot(0), ColumnButton,
            color: new Rgba(0.2f, 0.7f, 0.3f), fontSize: ColumnFont, cornerRadius: ColumnCorner);
        var home = LocalizedText.Button(canvas, "HomeButton", TextKeys.Home, UiAnchor.TopRight, ColumnSpot(1), ColumnButton,
            color: new Rgba(0.25f, 0.45f, 0.9f), fontSize: ColumnFont, cornerRadius: ColumnCorner);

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
