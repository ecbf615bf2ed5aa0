using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Inventory;

/// <summary>
/// A shop's "OPEN" prompt, shown while the player stands at the shop: holding it for a second opens
/// the shop's panel. On desktop E holds it, on phones the HOLD button beside it; where the monster
/// hold panel is offered too, E goes to whichever of the two the player stands nearer.
/// </summary>
public sealed class ButtonUI : Component, IInteractPrompt
{
    public const string OpenShop = "OPEN SHOP";
    public const string OpenItemShop = "OPEN ITEM SHOP";
    public const string OpenLabel = TextKeys.ShopOpen;

    public GameObject? panel;
    public UiText? monsterNameText;
    public UiImage? holdFillImage;
    public GameObject? shopItemPanel;
    public GameObject? shopPanel;
    public Routine? holdRoutine;
    public ActionList holdEvent = new();
    public float holdDuration = 1f;
    public bool isShowShop;
    public bool isShowShopItem;
    public GameManager? gm;

    /// <summary>Where the shop stands; the player's distance from it settles who gets E.</summary>
    public SceneNode? standPoint;

    /// <summary>Phones: the HOLD button that holds this prompt, shown with it.</summary>
    public GameObject? holdButton;

    // E's release ends only a hold that E's press began.
    private bool keyHold;

    public bool IsHolding => holdRoutine is { IsRunning: true };

    bool IInteractPrompt.IsOffered => IsLive && panel is { ActiveSelf: true } && (isShowShop || isShowShopItem);

    float IInteractPrompt.PlayerDistance =>
        gm?.player is { } player ? Vec3.Distance(player.Node.Position, (standPoint ?? Node).Position) : float.MaxValue;

    protected override void OnCreated()
    {
        panel?.SetActive(false);
        holdButton?.SetActive(false);
        holdEvent = new ActionList();
        SetFill(0f);
    }

    protected override void OnStart() => gm ??= GameManager.Instance;

    protected override void OnFrame()
    {
        if (!isShowShop && !isShowShopItem) return;
        if (gm is not { isPC: true })
        {
            // Only the prompt that would get the key shows its button: the monster panel's lies beneath.
            holdButton?.SetActive(InteractPrompts.Takes(Scene, this));
            return;
        }
        if (Input.GetKeyDown(Key.E) && InteractPrompts.Takes(Scene, this))
        {
            holdEvent.Add(isShowShop ? ShowShopPanel : ShowShopItemPanel, this);
            StartHold();
            keyHold = true;
        }
        if (Input.GetKeyUp(Key.E) && keyHold)
        {
            keyHold = false;
            holdEvent.Clear();
            CancelHold();
        }
    }

    /// <summary>Shows the prompt for a shop: "OPEN ITEM SHOP" or "OPEN SHOP" opens that panel; any other value opens nothing.</summary>
    public void ShowSellPanel(string value)
    {
        panel?.SetActive(true);
        holdEvent.Clear();
        if (value == OpenItemShop)
        {
            isShowShopItem = true;
            SetLabel(OpenLabel);
            holdEvent.Add(ShowShopItemPanel, this);
        }
        else if (value == OpenShop)
        {
            isShowShop = true;
            SetLabel(OpenLabel);
            holdEvent.Add(ShowShopPanel, this);
        }
        if (gm is not { isPC: true } && (isShowShop || isShowShopItem)) holdButton?.SetActive(true);
    }

    public void HidePanel()
    {
        isShowShop = false;
        isShowShopItem = false;
        keyHold = false;
        StopHold();
        SetFill(0f);
        panel?.SetActive(false);
        holdButton?.SetActive(false);
    }

    public void StartHold()
    {
        StopHold();
        holdRoutine = StartRoutine(Hold());
    }

    public void CancelHold()
    {
        StopHold();
        SetFill(0f);
    }

    private IEnumerable<Wait> Hold()
    {
        var timer = 0f;
        while (true)
        {
            if (timer >= holdDuration)
            {
                holdEvent.Invoke();
                // The bar starts empty for the next hold, once the shop is closed again.
                SetFill(0f);
                yield break;
            }
            timer += Time.DeltaTime;
            SetFill(Math.Min(1f, timer / holdDuration));
            yield return Wait.Frame;
        }
    }

    private void ShowShopItemPanel() => shopItemPanel?.SetActive(true);

    private void ShowShopPanel() => shopPanel?.SetActive(true);

    private void StopHold()
    {
        StopRoutine(holdRoutine);
        holdRoutine = null;
    }

    private void SetLabel(string text)
    {
        if (monsterNameText != null) monsterNameText.Text = Strings.Text(text);
    }

    private void SetFill(float amount)
    {
        if (holdFillImage != null) holdFillImage.FillAmount = amount;
    }
}
