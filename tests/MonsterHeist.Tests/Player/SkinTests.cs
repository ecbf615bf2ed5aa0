/*
 * Exercises the skin shop and the dressing room through their buttons and the stored settings.
 * SkinWorld.Load builds each world, with optional coins, stored values and phone controls, and one
 * frame runs before any check. Ownership is stored as 1 under a key numbered one above the skin's
 * index, so skin 2 is player_3, while the plain "player" key holds the chosen index itself. Event
 * names use the index unshifted. Many tests end by requiring exactly one body to be shown on the
 * player, the one that matches the current skin.
 */
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class SkinTests
{
    // The shipped skins: 0, 1 and 4 owned from the start, 2 costs 2500, 6 and 9 are VIP, 10 is the last.
    private const int Priced = 2;
    private const int Vip = 6;
    /// <summary>
    /// Used as an inclusive bound, so loops over the skins run to i &lt;= Last.
    /// </summary>
    private const int Last = 10;
    /// <summary>
    /// Chinese for "Not enough money!"; it has to match the shop's text exactly.
    /// </summary>
    private const string NoMoneyMessage = "钱不够！";

    [Fact]
    public void A_first_start_owns_skins_0_1_and_4_wears_the_start_skin_and_stores_no_choice()
    {
        using var w = SkinWorld.Load();
        w.Run(1);

        // A tile's close button covers a locked skin, so an inactive one means that the skin is
        // owned.
        for (var i = 0; i <= Last; i++)
            Assert.Equal(i is 0 or 1 or 4, !w.Tile(i).closeButton!.GameObject.ActiveSelf);
        Assert.Equal([1, 1, 1], new[] { "player_1", "player_2", "player_5" }.Select(k => w.Settings.GetInt(k)));
        // The -1 default tells a missing choice from a stored 0, which would be a real skin.
        Assert.Equal(-1, w.Settings.GetInt("player", -1));
        Assert.Equal(0, w.Skins.currentPlayer);
        var body = Assert.Single(w.WornShown);
        Assert.Same(w.Skins.playerCustomItemInfos.modelsOnSceneInfos[0], body);
        Assert.True(body.Node.IsChildOf(w.Player.Node));
        // The player must drive the animator of the worn body, and the plain "Character" one must
        // no longer be found under the player.
        Assert.Same(body.GetComponent<Animator>(), w.Player.animator);
        Assert.DoesNotContain(w.Player.GameObject.GetComponentsInChildren<Animator>(), a => a.GameObject.Name == "Character");
    }

    [Fact]
    public void Buying_takes_the_price_and_wears_the_skin_and_a_short_wallet_is_refused_with_the_shop_message()
    {
        // One coin short of the price of 2500, to test the limit of the refusal.
        using var w = SkinWorld.Load(coins: 2499);
        w.Run(1);
        w.Room.OpenButton.Click();
        // Clicking the cover of a locked tile only previews the skin: it logs the event and shows
        // the price and buy button, but takes no coins.
        w.Tile(Priced).closeButton!.Click();
        Assert.Equal(["on_click_to_show_player_2"], w.Events);
        Assert.True(w.Skins.buyButton!.GameObject.ActiveSelf);
        Assert.Equal("$2.5K", w.Skins.priceText!.Text);

        w.Skins.buyButton.Click();
        Assert.Equal(2499, w.Money.Coins);
        Assert.Equal(NoMoneyMessage, w.Skins.messageText!.Text);
        Assert.True(w.Skins.messageText.GameObject.ActiveSelf);
        // A refused purchase must not leave the skin marked as owned.
        Assert.NotEqual(1, w.Settings.GetInt("player_3"));

        // 3000 less the price of 2500 leaves the 500 checked below. The same buy button works
        // again after a refusal, without reopening the tile.
        w.Money.Coins = 3000;
        w.Skins.buyButton.Click();
        Assert.Equal(500, w.Money.Coins);
        Assert.Equal(1, w.Settings.GetInt("player_3"));
        Assert.Equal("buy_player_2", w.Events.Last());
        // Buying also stores the skin as the current choice, so no separate press of the select
        // button is needed.
        Assert.Equal(Priced, w.Settings.GetInt("player"));
        Assert.False(w.Tile(Priced).closeButton!.GameObject.ActiveSelf);
        Assert.True(w.Skins.selectedButton!.ActiveSelf);
        Assert.False(w.Skins.buyButton.GameObject.ActiveSelf);
        Assert.Same(w.Skins.playerCustomItemInfos.modelsOnSceneInfos[Priced], Assert.Single(w.WornShown));
    }

    [Fact]
    public void A_locked_VIP_skin_offers_no_buy_but_a_video_that_opens_it_for_free()
    {
        using var w = SkinWorld.Load(coins: 100);
        w.Run(1);
        w.Room.OpenButton.Click();
        w.Tile(Vip).closeButton!.Click();

        Assert.False(w.Skins.buyButton!.GameObject.ActiveSelf);
        Assert.True(w.Skins.videoButton!.ActiveSelf);
        Assert.Equal("VIP", w.Skins.priceText!.Text);
        // Fires the reward callback directly, as if a video had been watched to the end. It
        // unlocks and wears the skin and logs the same kind of event as a purchase, but leaves the
        // coins alone.
        w.Skins.videoReward!.onInvoke.Invoke();

        Assert.Equal(100, w.Money.Coins);
        Assert.Equal(1, w.Settings.GetInt("player_7"));
        Assert.Equal(["on_click_to_show_player_6", "buy_player_6"], w.Events);
        Assert.Equal(Vip, w.Skins.currentPlayer);
        Assert.False(w.Skins.videoButton.ActiveSelf);
    }

    [Fact]
    public void The_select_control_wears_the_tile_opened_last_and_the_worn_tile_shows_the_selected_marker()
    {
        using var w = SkinWorld.Load();
        w.Run(1);
        w.Room.OpenButton.Click();
        // Opening a tile only marks it as the candidate. Tile 1 is opened first to show that the
        // select button takes the later one, tile 4.
        w.Tile(1).openButton!.Click();
        Assert.True(w.Skins.selectButton!.GameObject.ActiveSelf);
        w.Tile(4).openButton!.Click();
        w.Skins.selectButton.Click();

        Assert.Equal(4, w.Skins.currentPlayer);
        Assert.Equal(4, w.Settings.GetInt("player"));
        Assert.True(w.Skins.selectedButton!.ActiveSelf);
        Assert.False(w.Skins.selectButton.GameObject.ActiveSelf);
        Assert.False(w.Skins.buyButton!.GameObject.ActiveSelf);
        Assert.True(w.Tile(4).IsOutlined);
        Assert.Equal(w.Skins.selectedColor, w.Tile(4).outline!.Color);
        // Selecting another skin must also remove the outline from the one worn before, so 4 is
        // the only index left.
        Assert.Equal([4], Enumerable.Range(0, Last + 1).Where(i => w.Tile(i).IsOutlined));
    }

    /// <summary>
    /// With 0, 1 and 4 owned, a step right from 1 skips the locked 2 and 3 and lands on 4. A step
    /// left from 0 wraps to 4, and a step right from 4 wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4)]
    [InlineData(4, true, 0)]
    [InlineData(1, true, 4)]
    [InlineData(1, false, 0)]
    public void The_arrows_step_to_the_next_owned_skin_and_wrap_round(int worn, bool right, int next)
    {
        using var w = SkinWorld.Load(stored: s => s.SetInt("player", worn));
        w.Run(1);

        w.Skins.LeftRightArrowPlayer(right);

        Assert.Equal(next, w.Skins.currentPlayer);
        Assert.Same(w.Skins.playerCustomItemInfos.modelsOnSceneInfos[next], Assert.Single(w.WornShown));
    }

    [Fact]
    public void With_every_skin_owned_the_arrows_reach_the_last_skin_and_random_picks_only_owned_ones()
    {
        using var w = SkinWorld.Load();
        w.Run(1);
        // From skin 0 the left arrow wraps to 4, the highest owned skin, and not to 10, which is
        // still locked.
        w.Skins.LeftRightArrowPlayer(false);
        Assert.Equal(4, w.Skins.currentPlayer);

        var seen = new HashSet<int>();
        // If the three owned skins are equally likely, 60 draws miss one of them with a chance
        // below one in ten billion.
        for (var i = 0; i < 60; i++)
        {
            w.Skins.RandomPlayer();
            seen.Add(w.Skins.currentPlayer);
        }
        Assert.Equal([0, 1, 4], seen.Order());

        for (var i = 0; i <= Last; i++) w.Skins.OpenPlayerFree(i);
        // The random picks leave an unknown skin on, so 0 is selected again before the wrap to the
        // last skin is tested.
        w.Skins.OnClickSelect(0);
        w.Skins.LeftRightArrowPlayer(false);
        Assert.Equal(Last, w.Skins.currentPlayer);
    }

    /// <summary>
    /// Values beyond either end move to the nearest valid index: 99 becomes 10 and -3 becomes 0.
    /// Skin 5 is kept although it is not owned from the start, so only the range is corrected here.
    /// </summary>
    [Theory]
    [InlineData(99, Last)]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    public void A_stored_skin_outside_the_list_is_clamped_to_a_real_one(int stored, int worn)
    {
        using var w = SkinWorld.Load(stored: s => s.SetInt("player", stored));
        w.Run(1);

        Assert.Equal(worn, w.Skins.currentPlayer);
        Assert.Same(w.Skins.playerCustomItemInfos.modelsOnSceneInfos[worn], Assert.Single(w.WornShown));
    }

    [Fact]
    public void The_dressing_room_swaps_cameras_and_screens_and_leaving_brings_the_game_screen_back()
    {
        using var w = SkinWorld.Load();
        w.Run(1);

        w.Room.OpenButton.Click();
        Assert.True(w.Room.Camera.ActiveSelf && w.Room.Screen.ActiveSelf && w.Room.Trigger.Point!.ActiveSelf);
        Assert.False(w.PlayerCamera.ActiveSelf || w.Hud.ActiveSelf || w.Gameplay.ActiveSelf || w.Player.GameObject.ActiveSelf);
        // The player object is inactive in the room, so the stage uses a separate set of models.
        // ActiveInHierarchy also requires every parent of the model to be active.
        Assert.True(w.Skins.playerCustomItemInfos.models[0]!.ActiveInHierarchy, "the worn skin stands on the stage");

        w.Room.Exit.Click();
        Assert.False(w.Room.Camera.ActiveSelf || w.Room.Screen.ActiveSelf);
        Assert.True(w.PlayerCamera.ActiveSelf && w.Hud.ActiveSelf && w.Gameplay.ActiveSelf && w.Player.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_dressing_room_shows_the_phone_controls_again_only_on_a_phone(bool phone)
    {
        using var w = SkinWorld.Load(phoneControls: true, phone: phone);
        w.Run(1);
        Assert.Equal(phone, w.Gameplay.ActiveSelf);

        // Two visits show that entering and leaving does not lose track of whether the controls
        // belong on screen. The frame after each exit gives per-frame logic the chance to change
        // the result before it is checked.
        for (var visit = 0; visit < 2; visit++)
        {
            w.Room.OpenButton.Click();
            Assert.False(w.Gameplay.ActiveSelf);
            w.Room.Exit.Click();
            w.Run(1);
            Assert.Equal(phone, w.Gameplay.ActiveSelf);
            Assert.True(w.Hud.ActiveSelf);
        }
    }

    [Fact]
    public void Hiding_the_body_and_showing_it_again_brings_back_the_skin_chosen_meanwhile()
    {
        using var w = SkinWorld.Load();
        w.Run(1);

        w.Skins.SetSkin(false);
        Assert.Empty(w.WornShown);
        // Changed while the body is hidden and without the select button: showing the body must
        // read the current index at that moment, not bring back the model that was hidden.
        w.Skins.currentPlayer = 4;
        w.Skins.SetSkin(true);

        Assert.Same(w.Skins.playerCustomItemInfos.modelsOnSceneInfos[4], Assert.Single(w.WornShown));
        // The player's animator must follow the new body, or it would go on driving the hidden
        // one.
        Assert.Same(w.WornShown[0].GetComponent<Animator>(), w.Player.animator);
    }

    /// <summary>The plate over a locked skin sits below its name, so no letter of the name is hidden ("Ninja" read "Ninia").</summary>
    [Fact]
    public void A_locked_tiles_plate_leaves_the_whole_name_in_view()
    {
        using var w = SkinWorld.Load();
        w.Run(1);
        var tile = w.Tile(Priced);
        var plate = tile.closeButton!.GameObject.GetComponentsInChildren<UiImage>(includeInactive: true).Single(i => i.Name == "Plate");

        Assert.True(tile.closeButton.GameObject.ActiveSelf);
        // Y grows downwards here, so the name's bottom edge must not lie below the plate's top
        // edge; touching is allowed.
        Assert.True(tile.nameText!.Rect!.LocalRect.Bottom <= plate.Rect!.LocalRect.Y, $"the name reaches {tile.nameText.Rect.LocalRect.Bottom}, the plate starts at {plate.Rect.LocalRect.Y}");
        Assert.Equal("LOCKED", plate.GetComponentInChildren<UiText>(includeInactive: true)!.Text);
    }
}
