/*
 * Drives real buttons with a simulated pointer and checks what they do in answer. Each test makes
 * its own UiRig, builds controls on its canvas, then presses, moves and releases at screen
 * positions chosen to fall on or beside them. Positions are pixels of the 1920×1080 reference
 * screen with y growing downwards. The tests compare click counts, event lists or the button's
 * state and tint afterwards, and some change the interactable or raycast flags between gestures.
 */
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

[Collection("Scenes")]
public class UiButtonTests
{
    // The button covers 860..1060 × 490..590 on the 1920×1080 reference screen.
    private static UiButton MakeButton(UiRig rig, Action onClick, string name = "Buy") =>
        UiBuilder.Button(rig.Canvas, name, name, UiAnchor.Center, Vector2.Zero, new Vector2(200, 100), onClick);

    /// <summary>
    /// Only where the pointer is at press and at release matters. The fourth row leaves the button
    /// in between and returns to 961, 541, which still counts as a click.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, int> Gestures => new()
    {
        // name, press x/y, an intermediate x/y, release x/y, expected clicks
        { "press and release over it", 960, 540, 1000, 560, 1000, 560, 1 },
        { "released elsewhere", 960, 540, 1500, 540, 1500, 540, 0 },
        { "pressed elsewhere, released over it", 1500, 540, 960, 540, 960, 540, 0 },
        { "slides off and comes back before release", 960, 540, 1500, 900, 961, 541, 1 },
        { "pressed on empty screen", 10, 10, 20, 20, 20, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Clicks_only_when_pressed_and_released_over_the_same_button(string gesture, float px, float py, float mx, float my, float rx, float ry, int clicks)
    {
        using var rig = new UiRig();
        var count = 0;
        MakeButton(rig, () => count++);

        rig.Press(px, py);
        rig.MoveTo(mx, my);
        rig.Release(rx, ry);
        // Runs one more frame before counting, so a click that came late would show up too.
        rig.Run(1);

        Assert.True(clicks == count, $"{gesture}: {count} clicks");
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_clicks_neither()
    {
        using var rig = new UiRig();
        var clicks = new List<string>();
        UiBuilder.Button(rig.Canvas, "A", "A", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100), () => clicks.Add("A"));
        UiBuilder.Button(rig.Canvas, "B", "B", UiAnchor.TopLeft, new Vector2(200, 0), new Vector2(100, 100), () => clicks.Add("B"));

        // A covers x 0 to 100 and B covers 200 to 300, so this presses on A and lets go on B.
        rig.Press(50, 50);
        rig.Release(250, 50);
        // A full click on B shows that it does work, so the single "B" in the list cannot come
        // from the split gesture.
        rig.Click(250, 50);

        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_in_a_switched_off_group_does_not_click()
    {
        using var rig = new UiRig();
        var count = 0;
        var button = MakeButton(rig, () => count++);
        var listenerCalls = 0;
        button.AddListener(() => listenerCalls++);

        button.Interactable = false;
        rig.Click(960, 540);
        // Click called from code is held back by the same flags as the pointer.
        button.Click();
        Assert.Equal(0, count);

        // Switches the button itself back on, so that only its group can stop the next clicks.
        button.Interactable = true;
        var group = UiBuilder.Group(button);
        group.Interactable = false;
        rig.Click(960, 540);
        button.Click();
        Assert.Equal(0, count);

        group.Interactable = true;
        rig.Click(960, 540);
        Assert.Equal(1, count);
        // The added listener ran once as well, so the four blocked attempts did not reach it
        // either.
        Assert.Equal(1, listenerCalls);
    }

    [Fact]
    public void A_button_under_another_control_is_not_reached()
    {
        using var rig = new UiRig();
        var count = 0;
        MakeButton(rig, () => count++);
        // Built after the button and so on top of it, covering 900..1020 × 480..600.
        var cover = UiBuilder.Panel(rig.Canvas, "Cover", UiAnchor.Center, Vector2.Zero, new Vector2(120, 120));

        rig.Click(960, 540);
        Assert.Equal(0, count);
        // Left of the cover but still on the button, so the click arrives.
        rig.Click(870, 500);
        Assert.Equal(1, count);

        // The cover stays visible but no longer catches the pointer, which falls through to the
        // button.
        cover.RaycastTarget = false;
        rig.Click(960, 540);
        Assert.Equal(2, count);
    }

    [Fact]
    public void A_press_on_an_icon_inside_the_button_reaches_the_button()
    {
        using var rig = new UiRig();
        var count = 0;
        var button = MakeButton(rig, () => count++);
        // The icon covers 870..930 × 510..570 and is a raycast target, so the press at 900, 540
        // hits it before the button.
        UiBuilder.Image(button, "Icon", null, UiAnchor.Left, new Vector2(10, 0), new Vector2(60, 60), raycastTarget: true);

        rig.Press(900, 540);
        Assert.True(button.IsPressed);
        // Released on the bare button, off the icon: press and release hit different objects, yet
        // both count as the button's.
        rig.Release(1000, 540);

        Assert.Equal(1, count);
    }

    [Fact]
    public void The_tint_follows_hover_press_and_interactable()
    {
        using var rig = new UiRig();
        var button = MakeButton(rig, () => { });

        rig.MoveTo(100, 100);
        Assert.Equal(button.NormalColor, button.CurrentTint);
        rig.MoveTo(960, 540);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, button.CurrentTint);
        rig.Press(960, 540);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        // Dragged off while held, the button stays pressed but takes its normal tint: the pressed
        // tint needs the pointer over it.
        rig.MoveTo(100, 100);
        Assert.True(button.IsPressed);
        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalColor, button.CurrentTint);
        rig.Release(100, 100);
        Assert.False(button.IsPressed);
        button.Interactable = false;
        rig.MoveTo(960, 540);
        // The disabled tint wins over the highlight, although the pointer is over the button.
        Assert.Equal(button.DisabledColor, button.CurrentTint);
    }

    [Fact]
    public void A_hold_control_is_told_of_its_press_and_of_the_release_wherever_it_happens()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var hold = MakeButton(rig, () => log.Add("click"), "Hold");
        hold.onPress.Add(() => log.Add("press"));
        hold.onRelease.Add(() => log.Add("release"));

        rig.Press(960, 540);
        rig.MoveTo(1500, 540);
        rig.Release(1500, 540);
        // The release is reported outside the button too, but without a click.
        Assert.Equal(new[] { "press", "release" }, log);

        // Made unpressable while held (a steal starts): the release still arrives, the click does not.
        log.Clear();
        rig.Press(960, 540);
        hold.Interactable = false;
        rig.Release(960, 540);
        Assert.Equal(new[] { "press", "release" }, log);

        log.Clear();
        // A press that begins while the button is not interactable raises neither press nor
        // release.
        rig.Click(960, 540);
        Assert.Empty(log);
    }

    [Fact]
    public void Enter_and_exit_reach_every_object_the_pointer_comes_over_and_leaves()
    {
        using var rig = new UiRig();
        var events = new List<string>();
        var panel = UiBuilder.Panel(rig.Canvas, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(400, 400));
        var inner = UiBuilder.Panel(panel, "Inner", UiAnchor.Center, Vector2.Zero, new Vector2(100, 100));
        panel.GameObject.AddComponent<PointerRecorder>().Events = events;
        inner.GameObject.AddComponent<PointerRecorder>().Events = events;

        rig.MoveTo(960, 540);
        // The innermost object comes first, then its parent.
        Assert.Equal(new[] { "Inner:enter", "Panel:enter" }, events);
        events.Clear();
        // Outside Inner, which spans 910..1010, but inside Panel, which spans 760..1160. Panel has
        // not been left, so it gets no event.
        rig.MoveTo(800, 540);
        Assert.Equal(new[] { "Inner:exit" }, events);
        events.Clear();
        rig.MoveTo(10, 10);
        Assert.Equal(new[] { "Panel:exit" }, events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        using var rig = new UiRig();
        var count = 0;
        var button = MakeButton(rig, () => count++);
        button.onClick.Add(() => throw new InvalidOperationException("broken binding"));
        button.onClick.Add(() => count++);

        rig.Click(960, 540);

        Assert.True(rig.Engine.Log.Contains("broken binding"));
        // The first handler counted, the second threw, and the third was not reached: a failure
        // ends that click's list of handlers, but not the frame.
        Assert.Equal(1, count);
        rig.Click(960, 540);
        // The next click works as before and again adds one.
        Assert.Equal(2, count);
    }
}
