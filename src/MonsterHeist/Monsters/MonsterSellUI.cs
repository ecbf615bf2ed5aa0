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
public sealed class MonsterSellUI : Component, INotifyLanguageChanged
{
    public const int BuyState = 0;
    public const int SellState = 1;
    public const int StealState = 2;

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

    private UiText? buttonLabel;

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
        if (IsHoldingOther(monster) || OffersPaused) return;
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
            // A player who walked up with E already held is holding it.
            if (!IsHolding && Input.GetKey(Key.E)) StartHold();
            return;
        }
        buyButton?.SetActive(true);
        if (buttonLabel != null) buttonLabel.Text = Strings.Text(ButtonLabels[state]);
    }

    /// <summary>A hold is under way (it may belong to no monster when the panel was opened for none).</summary>
    public bool IsHolding => holdRoutine is { IsRunning: true };

    /// <summary>True while a hold runs for a monster other than <paramref name="monster"/> that is still there.</summary>
    public bool IsHoldingOther(Monster monster) =>
        IsHolding && currentMonster is { } held && held != monster && !held.IsDestroyed && !held.GameObject.IsDestroying;

    public void HidePanel()
    {
        StopHold();
        sendToBase = false;
        sellMonster = false;
        stealingMonster = false;
        SetFill(0f);
        panel?.SetActive(false);
        buyButton?.SetActive(false);
        currentMonster = null;
    }

    public void StartHold()
    {
        StopHold();
        if (OffersPaused) return;
        holdRoutine = StartRoutine(HoldToSell());
    }

    public void CancelHold()
    {
        StopHold();
        SetFill(0f);
    }

    public void SellCurrentMonster()
    {
        if (currentMonster is not { } monster) return;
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
            foreach (var listener in Listeners.In<INotifyMonsterSold>(Scene)) listener.OnMonsterSold(monster);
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
        if (gm is not { isPC: true }) return;
        if (Input.GetKeyDown(Key.E)) StartHold();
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

    private void StopHold()
    {
        StopRoutine(holdRoutine);
        holdRoutine = null;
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
