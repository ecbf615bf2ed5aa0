/*
 * Stores which skins are owned and which one is worn in Settings, and mirrors that onto the tiles,
 * the stage and the player's body. Creation settles the stored choice, makes two copies of each
 * model template, then builds the tiles. A click on a tile goes to OpenTile or OpenLockedTile,
 * which stage the model and point the shared buttons at that skin; those buttons then lead to
 * OnClickBuy or OnClickSelect. One index names the same skin in the data arrays, the model arrays
 * and the tile list. currentPlayer is the skin worn, while ShownIndex is the one being looked at.
 */
using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// The skins: which are owned and which is worn, the dressing room's tiles and stage, and the two
/// copies of every skin model, one on the stage and one worn by the player in the world.
/// </summary>
public sealed class PlayerCustomManager : Component, INotifyLanguageChanged
{
    public const string BuyEventPrefix = "buy_player_";
    public const string ShowLockedEventPrefix = "on_click_to_show_player_";

    /// <summary>The layer the stage copies end on, so the stage can be told apart from the world.</summary>
    public const int StageLayer = 31;

    public const float MessageSeconds = 3f;

    public static PlayerCustomManager? Instance { get; private set; }

    /// <summary>
    /// Used only while no choice is stored yet.
    /// </summary>
    public int startPlayer;
    public UiText? nameText;
    public UiText? priceText;
    public Rgba activeColor = new(0.35f, 0.8f, 1f);
    public Rgba selectedColor = new(0.35f, 1f, 0.45f);
    public UiButton? buyButton;
    public UiButton? selectButton;
    public GameObject? selectedButton;
    public SceneNode? playerCustomItemParent;
    public Template? playerCustomItemPref;
    public PlayerCustomItemInfo playerCustomItemInfos = new();
    public PlayerController? playerController;
    public int currentPlayer;
    public GameObject? gameplayCanvas;
    public PlayerCustomTrigger? trigger;
    public Template?[] playerInfos = [];
    public SceneNode? playerInfosShopParent;
    public SceneNode? playerInfosParent;
    /// <summary>
    /// SetInfo appends in skin order, and the other methods look a tile up by its skin's index.
    /// </summary>
    public List<PlayerCustomItem> playerCustomItems = new();

    /// <summary>Skins owned from the very first start, by index.</summary>
    public int[] ownedAtStart = [];

    /// <summary>The video control offered for a VIP skin not yet owned, and the reward it pays.</summary>
    public GameObject? videoButton;
    public RewardButton? videoReward;

    /// <summary>Where a refused buy says why.</summary>
    public UiText? messageText;

    /// <summary>
    /// Seconds left for the message on show; ShowMessage refills it and OnFrame runs it down.
    /// </summary>
    private float messageTimer;

    /// <summary>Whether the gameplay screen was up when the dressing room opened (none while it is shut); leaving brings back just that.</summary>
    private bool? gameplayWasShown;

    /// <summary>The skin on the stage.</summary>
    public int ShownIndex { get; private set; }

    private int Count => playerCustomItemInfos.Count;

    /// <summary>
    /// Asks the store each time instead of keeping a copy, so a purchase counts from the moment it
    /// is written.
    /// </summary>
    public bool IsOwned(int index) => Settings.GetInt(StoreKeys.SkinOwned(index)) == 1;

    protected override void OnCreated()
    {
        Instance = this;
        foreach (var i in ownedAtStart) Settings.SetInt(StoreKeys.SkinOwned(i), 1);
        Settings.Save();
        currentPlayer = ClampStored(Settings.GetInt(StoreKeys.Player, startPlayer));
        var info = playerCustomItemInfos;
        // Sized by the templates, while Count follows the names; the two lengths may differ, so
        // each lookup by index checks the length of the array it reads.
        info.models = new GameObject?[playerInfos.Length];
        info.modelsOnSceneInfos = new GameObject?[playerInfos.Length];
        for (var i = 0; i < playerInfos.Length; i++)
        {
            // A missing template leaves null in both arrays, which keeps the later skins at their
            // own indices.
            if (playerInfos[i] is not { } template) continue;
            var stage = Scene.Instantiate(template, playerInfosShopParent);
            var worn = Scene.Instantiate(template, playerInfosParent);
            stage.SetActive(false);
            worn.SetActive(false);
            stage.Layer = GameLayers.CustomPlayer;
            SetLayerRecursive(stage.Node, StageLayer);
            info.models[i] = stage;
            info.modelsOnSceneInfos[i] = worn;
        }
        // Comes last because it shows models and builds tiles from the arrays just filled.
        UpdateAllInfo();
    }

    protected override void OnFrame()
    {
        if (messageText is not { GameObject.ActiveSelf: true }) return;
        // Unscaled time lets the message run out even while the game's time is slowed or stopped.
        messageTimer -= Time.UnscaledDeltaTime;
        if (messageTimer <= 0f) messageText.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The name, price and VIP texts are written once per refresh, so a new language needs them
    /// written again for the skin on the stage.
    /// </summary>
    public void OnLanguageChanged() => UpdateInfoUI(ShownIndex);

    /// <summary>Hides every worn copy; with <paramref name="isOpen"/> the worn skin shows and its animator becomes the player's.</summary>
    public void SetSkin(bool isOpen)
    {
        foreach (var model in playerCustomItemInfos.modelsOnSceneInfos) model?.SetActive(false);
        if (!isOpen || Worn(currentPlayer) is not { } body) return;
        body.SetActive(true);
        if (playerController == null) return;
        // Each worn copy brings its own animator; without this handover the controller would go on
        // driving the one on the copy just hidden.
        playerController.animator = body.GetComponent<Animator>();
        playerController.animatorParent = body;
    }

    public void OpenPlayerFree(int index) => OnClickBuy(index, true, true);

    /// <summary>Unlocks the skin; unless it is free, its price comes out of the wallet first and a short wallet refuses it.</summary>
    public void OnClickBuy(int index, bool isFree, bool isShow)
    {
        if (index < 0 || index >= Count) return;
        // A free unlock never reaches the wallet. Otherwise TrySpend both checks and pays, and a
        // missing wallet is refused like a short one.
        if (!isFree && (Money.I is not { } wallet || !wallet.TrySpend(playerCustomItemInfos.costMoney[index])))
        {
            ShowMessage(Strings.Text(BaseManager.NoMoneyMessage));
            return;
        }
        Settings.SetInt(StoreKeys.SkinOwned(index), 1);
        Settings.Save();
        if (index < playerCustomItems.Count)
        {
            // The cover goes at once, but the skin is put on only when isShow asks for it.
            playerCustomItems[index].closeButton?.GameObject.SetActive(false);
            if (isShow) OnClickSelect(index);
        }
        AnalyticsManager.Instance?.LogEvent(BuyEventPrefix + index.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickSelect(int index)
    {
        if (index < 0 || index >= Count) return;
        // Must be set before the refresh below, which tells the worn skin from the others by
        // comparing with it.
        currentPlayer = index;
        Settings.SetInt(StoreKeys.Player, index);
        Settings.Save();
        UpdateInfoUI(index);
        ShowModel(index);
        SetSkin(true);
    }

    public void UpdateAllInfo()
    {
        // Adds tiles to the list without clearing it, so this whole method belongs to creation;
        // UpdateInfoUI is the one to call for a later refresh.
        SetInfo();
        SetSkin(true);
        ShowModel(currentPlayer);
        UpdateInfoUI(currentPlayer);
        BindSelect(currentPlayer);
    }

    public void UpdateInfoUI(int index)
    {
        if (index < 0 || index >= Count) return;
        var info = playerCustomItemInfos;
        if (nameText != null) nameText.Text = info.names[index];
        var owned = IsOwned(index);
        var worn = index == currentPlayer;
        // A worn skin counts as unlocked even if it was never marked as owned, as a start skin may
        // be. Exactly one control then fits: buy for a locked plain skin, video for a locked VIP
        // one, select for an owned one, and the selected mark for the one worn.
        var locked = !worn && !owned;
        buyButton?.GameObject.SetActive(locked && !info.isVip[index]);
        videoButton?.SetActive(locked && info.isVip[index]);
        selectButton?.GameObject.SetActive(!locked && !worn);
        selectedButton?.SetActive(!locked && worn);
        if (priceText != null)
        {
            priceText.GameObject.SetActive(locked);
            priceText.Text = info.isVip[index] ? Strings.Text(TextKeys.SkinVip) : StringManager.FormatMoney(info.costMoney[index]);
        }
        // This wipes the outline of the tile being looked at as well, so callers that want it call
        // OutlineSelected afterwards.
        foreach (var tile in playerCustomItems) tile.Outline(false);
        if (currentPlayer < playerCustomItems.Count) playerCustomItems[currentPlayer].Outline(true, selectedColor);
    }

    public void OutlineSelected(int index)
    {
        foreach (var tile in playerCustomItems) tile.Outline(false);
        if (index >= 0 && index < playerCustomItems.Count) playerCustomItems[index].Outline(true, activeColor);
        // Painted last, so when the opened tile is also the worn one it ends in the worn colour.
        if (currentPlayer < playerCustomItems.Count) playerCustomItems[currentPlayer].Outline(true, selectedColor);
    }

    public void ShowPlayerCustomPanel()
    {
        // Opening starts from the worn skin. The canvas state is noted before it is hidden, and
        // only if none is noted yet: a second call while the room is open would otherwise record
        // it as hidden, and leaving would not bring it back.
        trigger?.OnClickOpenPlayerPanel(true, true);
        // The phone controls are the gameplay screen; a desktop never shows them, also not after the room.
        gameplayWasShown ??= gameplayCanvas is { ActiveSelf: true };
        gameplayCanvas?.SetActive(false);
        OpenTile(currentPlayer);
    }

    /// <summary>Closes the dressing room and brings the game screen back.</summary>
    public void ExitMenu()
    {
        trigger?.OnClickOpenPlayerPanel(false, true);
        // With nothing noted, the room was not opened through ShowPlayerCustomPanel and the canvas
        // is left as it is.
        if (gameplayWasShown is { } shown) gameplayCanvas?.SetActive(shown);
        gameplayWasShown = null;
        messageText?.GameObject.SetActive(false);
    }

    /// <summary>Wears a random skin among those owned.</summary>
    public void RandomPlayer()
    {
        // The skin already worn is among the candidates, so the draw may change nothing.
        var owned = Enumerable.Range(0, Count).Where(IsOwned).ToList();
        if (owned.Count == 0) return;
        var index = owned[Random.Next(owned.Count)];
        currentPlayer = index;
        OnClickSelect(index);
    }

    /// <summary>Wears the next (or previous) owned skin, wrapping round; with no other skin owned the worn one stays.</summary>
    public void LeftRightArrowPlayer(bool isRight)
    {
        var index = currentPlayer;
        // At most Count steps are taken, which is one full circle. With 4 skins, 0 and 2 owned and
        // 2 worn, a step right passes 3, wraps to 0 and stops there; with only 2 owned it comes
        // back round to 2.
        for (var step = 0; step < Count; step++)
        {
            index += isRight ? 1 : -1;
            if (index < 0) index = Count - 1;
            else if (index >= Count) index = 0;
            if (IsOwned(index)) break;
        }
        currentPlayer = index;
        OnClickSelect(index);
        // The arrows change the skin without a tile being opened, so the select button would
        // otherwise still act for the tile opened before.
        BindSelect(index);
        OutlineSelected(index);
    }

    private void SetInfo()
    {
        var info = playerCustomItemInfos;
        if (playerCustomItemPref == null) return;
        for (var i = 0; i < info.models.Length && i < Count; i++)
        {
            var tile = Scene.Instantiate(playerCustomItemPref, playerCustomItemParent).GetComponent<PlayerCustomItem>();
            if (tile == null) continue;
            // A skin that is not to be shown still gets a tile, only an inactive one; leaving it
            // out would shift the index of those after it.
            tile.GameObject.SetActive(info.isShow[i]);
            playerCustomItems.Add(tile);
        }
        for (var i = 0; i < playerCustomItems.Count; i++)
        {
            var tile = playerCustomItems[i];
            var vip = info.isVip[i];
            if (vip) tile.PaintVip();
            else tile.PaintDefault();
            tile.vipColorPanel?.SetActive(vip);
            tile.vipIconPanel?.SetActive(vip);
            tile.defaultIconPanel?.SetActive(!vip);
            // A skin without a picture gets an empty icon, which also replaces whatever the tile's
            // template had there.
            foreach (var image in tile.iconImage)
                if (image != null) image.Picture = i < info.sprites.Length ? info.sprites[i] : null;
            if (tile.nameText != null) tile.nameText.Text = info.names[i];
            tile.openButton?.onClick.Add(OpenTile, i, this);
            var owned = IsOwned(i);
            tile.closeButton?.GameObject.SetActive(!owned);
            tile.openButton?.GameObject.SetActive(true);
            // Only a covered tile needs this; once the skin is bought, OnClickBuy hides the cover
            // and the click with it.
            if (!owned) tile.closeButton?.onClick.Add(OpenLockedTile, i, this);
        }
    }

    private void OpenTile(int i)
    {
        ShowModel(i);
        // Comes before OutlineSelected because it clears the outlines of all tiles.
        UpdateInfoUI(i);
        BindSelect(i);
        OutlineSelected(i);
    }

    private void OpenLockedTile(int i)
    {
        ShowModel(i);
        UpdateInfoUI(i);
        if (playerCustomItemInfos.isVip[i])
        {
            buyButton?.GameObject.SetActive(false);
            if (videoReward != null)
            {
                // The reward is shared by the VIP tiles, so the earlier skin is removed first; one
                // video would otherwise unlock each VIP skin looked at so far.
                videoReward.onInvoke.Clear();
                videoReward.onInvoke.Add(OpenPlayerFree, i, this);
            }
        }
        else if (buyButton != null)
        {
            // Offers the purchase even for a skin that is worn but not owned, for which
            // UpdateInfoUI keeps this button hidden.
            buyButton.GameObject.SetActive(true);
            buyButton.onClick.Clear();
            buyButton.onClick.Add(() => OnClickBuy(i, false, true), this);
        }
        OutlineSelected(i);
        AnalyticsManager.Instance?.LogEvent(ShowLockedEventPrefix + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The select control acts for the tile opened last.</summary>
    private void BindSelect(int i)
    {
        if (selectButton == null) return;
        // Without clearing, one click would select each tile opened so far, one after another.
        selectButton.onClick.Clear();
        selectButton.onClick.Add(OnClickSelect, i, this);
    }

    private void ShowModel(int index)
    {
        ShownIndex = index;
        // Hiding all of them first keeps a single model on the stage; an index without a model
        // leaves the stage empty.
        foreach (var model in playerCustomItemInfos.models) model?.SetActive(false);
        if (index >= 0 && index < playerCustomItemInfos.models.Length) playerCustomItemInfos.models[index]?.SetActive(true);
    }

    private GameObject? Worn(int index) =>
        index >= 0 && index < playerCustomItemInfos.modelsOnSceneInfos.Length ? playerCustomItemInfos.modelsOnSceneInfos[index] : null;

    private static void SetLayerRecursive(SceneNode node, int layer)
    {
        node.GameObject.Layer = layer;
        // A layer belongs to a single object and is not inherited, so each part of the model has
        // to be given it.
        foreach (var child in node.Children) SetLayerRecursive(child, layer);
    }

    private void ShowMessage(string message)
    {
        if (messageText == null) return;
        messageText.Text = message;
        messageText.GameObject.SetActive(true);
        // A message shown while another is still up gets the full time again.
        messageTimer = MessageSeconds;
    }

    /// <summary>A stored skin outside the list (an old or edited save) falls back to the nearest real one.</summary>
    private int ClampStored(int stored)
    {
        // With no skins the upper bound below would be -1, and Math.Clamp throws when the maximum
        // is less than the minimum.
        if (Count == 0) return 0;
        // With five skins a stored 7 becomes 4 and a stored -2 becomes 0. The store keeps its old
        // number until a skin is next selected.
        var clamped = Math.Clamp(stored, 0, Count - 1);
        if (clamped != stored) Log.Warning(string.Format(CultureInfo.InvariantCulture, "⚠️ Сохранённый скин {0} вне списка, берём {1}", stored, clamped));
        return clamped;
    }
}
