using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// The hold panel that buys, sells and steals monsters: the player holds E (or the on-screen button)
/// until the bar is full, and the action of the panel's mode is carried out once.
/// </summary>
public sealed class MonsterSellUI : Component, IInteractPrompt, INotifyLanguageChanged
{
    public const int BuyState = 0;
    public const int SellState = 1;
    public const int StealState = 2;

    /// <summary>What the panel says for a moment when the monster being held for walks out of reach.</summary>
    public const string OutOfReachText = TextKeys.HoldOutOfReach;

    public const float ReachNoticeSeconds = 1.2f;

    /// <summary>Over a sell price while that monster's pad still holds coins ({0}): a sale gives them up.</summary>
    public const string PadCoinsNoteFormat = TextKeys.HoldPadCoinsNote;

    /// <summary>The keys of what the phone's hold button says in each mode.</summary>
    public static readonly string[] ButtonLabels = [TextKeys.HoldBuyButton, TextKeys.HoldSellButton, TextKeys.HoldStealButton];

    public static MonsterSellUI? Instance { get; private set; }

    public GameObject? buyButton;
    public GameObject? panel;
    public UiText? monsterNameText;
    public UiText? monsterCostText;
    public UiImage? holdFillImage;
    public Monster? currentMonster;
    public Routine? holdRoutine;
    public float holdDuration = 1f;
    public float holdDurationSell = 3f;
    public bool sendToBase;
    public bool sellMonster;
    public bool stealingMonster;

    /// <summary>Where the panel sits in the layout; the sell and steal frame is pinned elsewhere, the buy panel comes back here.</summary>
    public Vector2 startPos;

    public GameManager? gm;

    /// <summary>The player's base, which a purchase goes through; handed in by the scene's builder.</summary>
    public IMonsterBuyer? buyer;

    /// <summary>The player, who carries off what the panel steals; handed in by the scene's builder.</summary>
    public IMonsterThief? thief;

    /// <summary>The note by the sell panel that the coins on the monster's pad go with it, and its text.</summary>
    public GameObject? padNote;
    public UiText? padNoteText;

    private UiText? buttonLabel;
    private Routine? noticeRoutine;
    private long notedPadCoins = -1;

    // One press (E, or the phone's hold button) acts for one monster: once its hold is done, or its
    // monster walked out of reach, no other monster takes the press until it is let go. Without this
    // a player holding E for one monster bought the dearer one that walked up meanwhile.
    private bool pressDown;
    private Monster? pressMonster;
    private bool pressSpent;

    /// <summary>The panel is asked again every frame a monster stays in reach; its cost line is made only when it reads differently.</summary>
    private readonly TextCache costShown = new();

    private int shownState = -1;

    /// <summary>What a sale pays: half the price, a half coin going to the even neighbour (35 pays 18, 25 pays 12).</summary>
    public static long SellPayment(long price)
    {
        var half = price / 2;
        if (price % 2 != 0 && half % 2 != 0) half += Math.Sign(price);
        return half;
    }

    /// <summary>
    /// Nothing is offered to a player lying on the ground: a steal broken by a blow would otherwise
    /// offer its monster back at once, and a held E would take it again from the floor. The panels
    /// that offer ask this and treat the monster as out of reach until the player stands.
    /// </summary>
    public static bool OffersPaused => Instance?.thief is { IsKnockedDown: true };

    public void ShowSellPanel(Monster monster, int state)
    {
        // A hold under way keeps its monster: a neighbour coming within reach waits its turn.
        if (KeepsPanelFrom(monster) || OffersPaused) return;
        StopNotice();
        currentMonster = monster;
        sendToBase = state == BuyState;
        sellMonster = state == SellState;
        stealingMonster = state == StealState;
        if (!WriteLines(monster, state))
        {
            panel?.SetActive(false);
            return;
        }
        if (state == BuyState && panel?.GetComponent<UiRect>() is { } rect) rect.Position = startPos;
        // Phones show the panel too, for the name, the price and the bar, with the button that holds.
        panel?.SetActive(true);
        if (gm is { isPC: true })
        {
            // A player who walked up with E already held is holding it, unless that press was used up or E belongs to a nearer prompt.
            if (pressMonster == null && Input.GetKey(Key.E) && InteractPrompts.Takes(Scene, this)) StartHold();
            return;
        }
        buyButton?.SetActive(true);
        if (buttonLabel != null) buttonLabel.Text = Strings.Text(ButtonLabels[state]);
    }

    /// <summary>A hold is under way (it may belong to no monster when the panel was opened for none).</summary>
    public bool IsHolding => holdRoutine is { IsRunning: true };

    /// <summary>
    /// True while the press held now belongs to another monster than <paramref name="monster"/>, or has
    /// done its work: the panel is not to move until the press is let go.
    /// </summary>
    public bool KeepsPanelFrom(Monster monster) => pressDown && pressMonster != null && (pressSpent || pressMonster != monster);

    /// <summary>The panel tells for a moment that the monster being held for went out of reach.</summary>
    public bool ShowsReachNotice => noticeRoutine is { IsRunning: true };

    /// <summary>
    /// The monster the panel is open for is out of reach. A hold under way for it stops with a short
    /// word on the panel, so the player sees why nothing happened; otherwise the panel just closes.
    /// </summary>
    public void LoseReach(Monster monster)
    {
        if (currentMonster != monster) return;
        var holding = IsHolding && !OffersPaused;
        HidePanel();
        if (!holding) return;
        pressSpent = true;
        SetLines(monster.monsterData?.monsterName ?? "", Strings.Text(OutOfReachText));
        panel?.SetActive(true);
        noticeRoutine = StartRoutine(HideNotice());
    }

    bool IInteractPrompt.IsOffered => IsLive && panel is { ActiveSelf: true } && currentMonster is { IsDestroyed: false };

    float IInteractPrompt.PlayerDistance =>
        gm?.player is { } player && currentMonster is { } monster ? Vec3.Distance(player.Node.Position, monster.Node.Position) : float.MaxValue;

    public void HidePanel()
    {
        StopHold();
        StopNotice();
        sendToBase = false;
        sellMonster = false;
        stealingMonster = false;
        SetFill(0f);
        panel?.SetActive(false);
        buyButton?.SetActive(false);
        ShowPadNote(0);
        currentMonster = null;
        // A finger on the phone's button lets go of nothing once the button is gone: its press ends here.
        if (gm is not { isPC: true }) ReleasePress();
    }

    public void StartHold()
    {
        StopHold();
        pressDown = true;
        pressMonster = null;
        pressSpent = false;
        if (OffersPaused) return;
        pressMonster = currentMonster;
        holdRoutine = StartRoutine(HoldToSell());
    }

    public void CancelHold()
    {
        StopHold();
        SetFill(0f);
        ReleasePress();
    }

    public void SellCurrentMonster()
    {
        if (currentMonster is not { } monster) return;
        if (pressDown)
        {
            pressMonster = monster;
            pressSpent = true;
        }
        // A monster a thief picked up while the bar filled is nobody's to sell or take now.
        if (!monster.IsFree)
        {
            HidePanel();
            return;
        }
        if (sendToBase)
        {
            monster.MarkBuyPressed();
            buyer?.TrySendToBase(monster);
        }
        else if (sellMonster)
        {
            var paid = SellPayment(monster.monsterData?.price ?? 0);
            Money.I?.Add(paid);
            Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "💰 Продан '{0}' за {1}", monster.monsterData?.monsterName ?? monster.Name, paid));
            foreach (var listener in Listeners.In<INotifyMonsterSold>(Scene)) listener.OnMonsterSold(monster, paid);
            Destroy(monster.GameObject);
        }
        else if (stealingMonster && thief != null && thief.IsCanSteal())
        {
            thief.Stealing(monster);
        }
        HidePanel();
    }

    protected override void OnCreated()
    {
        Instance = this;
        panel?.SetActive(false);
        buyButton?.SetActive(false);
        padNote?.SetActive(false);
        SetFill(0f);
        if (panel?.GetComponent<UiRect>() is { } rect) startPos = rect.Position;
        buttonLabel = buyButton?.GetComponentInChildren<UiText>(includeInactive: true);
    }

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        buyButton?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The pad fills while the panel is open; the note keeps up with it.
        ShowPadNote(sellMonster && currentMonster is { } sold ? buyer?.UncollectedCoins(sold) ?? 0 : 0);
        if (gm is not { isPC: true }) return;
        if (Input.GetKeyDown(Key.E) && InteractPrompts.Takes(Scene, this)) StartHold();
        if (Input.GetKeyUp(Key.E)) CancelHold();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerable<Wait> HoldToSell()
    {
        var t = 0f;
        var d = sellMonster ? holdDurationSell : holdDuration;
        while (true)
        {
            // The frame in which the hold began counts, so a hold of exactly the hold time completes
            // in its last frame rather than one frame after the bar was full.
            t += Time.DeltaTime;
            SetFill(Math.Min(1f, t / d));
            if (t >= d)
            {
                SellCurrentMonster();
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    private IEnumerable<Wait> HideNotice()
    {
        yield return Wait.Seconds(ReachNoticeSeconds);
        panel?.SetActive(false);
        SetLines("", "");
    }

    private void StopHold()
    {
        StopRoutine(holdRoutine);
        holdRoutine = null;
    }

    private void StopNotice()
    {
        StopRoutine(noticeRoutine);
        noticeRoutine = null;
    }

    private void ReleasePress()
    {
        pressDown = false;
        pressMonster = null;
        pressSpent = false;
    }

    private void ShowPadNote(long coins)
    {
        if (coins == notedPadCoins) return;
        notedPadCoins = coins;
        padNote?.SetActive(coins > 0);
        if (coins > 0 && padNoteText != null)
            padNoteText.Text = Strings.Format(PadCoinsNoteFormat, StringManager.FormatMoney(coins));
    }

    /// <summary>An open panel and the hold button say their mode again in the new language.</summary>
    public void OnLanguageChanged()
    {
        if (currentMonster is { } monster && panel is { ActiveSelf: true }) WriteLines(monster, shownState);
        if (buttonLabel != null && shownState is >= BuyState and <= StealState) buttonLabel.Text = Strings.Text(ButtonLabels[shownState]);
    }

    /// <summary>The panel's two lines for the mode; false, with the lines cleared, for a mode there is none of.</summary>
    private bool WriteLines(Monster monster, int state)
    {
        shownState = state;
        var data = monster.monsterData;
        var name = data?.monsterName ?? "";
        var price = data?.price ?? 0;
        switch (state)
        {
            case BuyState:
                SetLines(name, costShown.Format(Strings, TextKeys.HoldBuyPrice, StringManager.FormatMoney(price)));
                return true;
            case SellState:
                // The label rounds down while the payment rounds to even: 35 shows 17 and pays 18.
                SetLines(name, costShown.Format(Strings, TextKeys.HoldSellPrice, StringManager.FormatMoney(price / 2)));
                return true;
            case StealState:
                SetLines(Strings.Text(TextKeys.HoldSteal), name);
                return true;
            default:
                SetLines("", "");
                return false;
        }
    }

    private void SetLines(string first, string second)
    {
        if (monsterNameText != null) monsterNameText.Text = first;
        if (monsterCostText != null) monsterCostText.Text = second;
    }

    private void SetFill(float amount)
    {
        if (holdFillImage != null) holdFillImage.FillAmount = amount;
    }
}
