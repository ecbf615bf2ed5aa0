/*
 * Drives sliders, a joystick and a touch field with a simulated pointer and checks the values they
 * report. Each test builds its control on a UiRig canvas and places the pointer so that the
 * expected value follows from the control's position and size. The controls share one rule: a drag
 * belongs to the control on which the press began, wherever the pointer goes afterwards. The
 * slider tests also collect the change callbacks, to see that values are reported once and in
 * order.
 */
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

[Collection("Scenes")]
public class UiControlTests
{
    // A 400-unit slider from x 760 to 1160 at y 540 on the reference screen.
    private static UiSlider MakeSlider(UiRig rig, List<float> changes, float min = 0, float max = 10, bool whole = false) =>
        UiBuilder.Slider(rig.Canvas, "Volume", UiAnchor.Center, Vector2.Zero, new Vector2(400, 40), min, max, value: min, onChanged: changes.Add, wholeNumbers: whole);

    [Fact]
    public void A_slider_takes_its_value_from_the_press_and_follows_the_drag()
    {
        using var rig = new UiRig();
        var changes = new List<float>();
        var slider = MakeSlider(rig, changes);

        rig.Press(860, 540);
        // (860 - 760) / 400 is a quarter of the range 0 to 10. The move to 1120 then gives 360 /
        // 400, which is 9.
        Assert.Equal(2.5f, slider.Value, 4);
        rig.MoveTo(1120, 560);
        Assert.Equal(9f, slider.Value, 4);
        // Beyond either end the drag still counts, and the value stops at the limit.
        rig.MoveTo(1900, 700);
        Assert.Equal(10f, slider.Value);
        rig.MoveTo(0, 540);
        Assert.Equal(0f, slider.Value);
        rig.Release(0, 540);

        // One entry for each new value and none for the release at the same spot. Rounding hides
        // float noise.
        Assert.Equal(new[] { 2.5f, 9f, 10f, 0f }, changes.Select(c => MathF.Round(c, 3)));
        Assert.Equal(0f, slider.Fill!.FillAmount);
    }

    [Fact]
    public void A_slider_rounds_whole_numbers_and_moves_its_fill_and_handle()
    {
        using var rig = new UiRig();
        var slider = MakeSlider(rig, new List<float>(), whole: true);

        rig.Press(1000, 540);
        rig.Release(1000, 540);

        // (1000 - 760) / 400 × 10 is 6; with whole numbers on it is compared without a tolerance.
        Assert.Equal(6f, slider.Value);
        Assert.Equal(0.6f, slider.Fill!.FillAmount, 4);
        Assert.Equal(760 + 0.6f * 400, slider.Handle!.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        using var rig = new UiRig();
        var changes = new List<float>();
        var slider = MakeSlider(rig, changes);
        slider.Interactable = false;

        rig.Drag(new Vector2(860, 540), new Vector2(1100, 540));

        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_slider_keeps_its_value_inside_a_changed_range()
    {
        using var rig = new UiRig();
        var changes = new List<float>();
        var slider = MakeSlider(rig, changes, max: 5000);
        slider.Value = 4000;

        // Lowering the maximum below the value pulls the value down with it and reports that as a
        // change.
        slider.MaxValue = 1500;

        Assert.Equal(1500, slider.Value);
        Assert.Equal(new[] { 4000f, 1500f }, changes);
        // NaN has no place in the range and becomes 0, the minimum here.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// The radius is 140 units. 10 by -5 is 11.2 units long, or 0.08 of the radius, below the dead
    /// zone of 0.1. Beyond the zone the rest is stretched to reach 1: half way gives (0.5 - 0.1) /
    /// 0.9, about 0.444. Vertical is positive upwards, against the screen's y.
    /// </summary>
    public static TheoryData<string, float, float, float, float> StickCases => new()
    {
        // name, pointer offset from the centre in reference units (y down), expected horizontal, vertical
        { "centre", 0, 0, 0, 0 },
        { "inside the dead zone", 10, -5, 0, 0 },
        { "full right", 140, 0, 1, 0 },
        { "full up", 0, -140, 0, 1 },
        { "half down", 0, 70, 0, -(0.5f - 0.1f) / 0.9f },
        { "past the rim to the left", -400, 0, -1, 0 },
        { "diagonal past the rim", 300, 300, 0.70711f, -0.70711f },
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void The_stick_reads_its_axes_from_the_drag_inside_its_radius(string name, float dx, float dy, float h, float v)
    {
        // 1280×720: the 280-unit stick is 186.7 pixels across, so offsets scale by 2/3.
        using var rig = new UiRig(1280, 720);
        var stick = UiBuilder.Joystick(rig.Canvas, "Stick", UiAnchor.Center, Vector2.Zero, diameter: 280, deadZone: 0.1f);
        var k = rig.Canvas.ScaleFactor;

        // Presses 20 units off the centre on purpose: the expected axes hold only if they are
        // measured from the stick's centre, not from the press.
        rig.Press(640 + 20 * k, 360);
        rig.MoveTo(640 + dx * k, 360 + dy * k);

        Assert.True(stick.IsPressed, name);
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        // The handle stops at the rim of 140 units however far the pointer goes; the 0.01 allows
        // for float error.
        Assert.True(stick.HandleOffset.Length() <= 140.01f, name);
        var handle = stick.Handle!.ScreenRect.Center;
        // HandleOffset is in reference units with y down, so it takes the scale factor to become
        // pixels.
        Assert.Equal(640 + stick.HandleOffset.X * k, handle.X, 2);
        Assert.Equal(360 + stick.HandleOffset.Y * k, handle.Y, 2);

        rig.Release(640 + dx * k, 360 + dy * k);

        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.HandleOffset);
        Assert.Equal(640, stick.Handle.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void The_stick_lets_go_when_hidden_and_ignores_presses_that_begin_elsewhere()
    {
        using var rig = new UiRig();
        var stick = UiBuilder.Joystick(rig.Canvas, "Stick", UiAnchor.BottomLeft, new Vector2(100, -100), diameter: 280);

        // The stick covers 100..380 × 700..980, so its centre is at 240, 840.
        rig.Press(240 + 10, 840);
        rig.MoveTo(240 + 140, 840);
        Assert.Equal(1f, stick.Horizontal, 3);
        // Hiding the stick drops the drag at once, with the pointer still down.
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, stick.Horizontal);
        stick.GameObject.SetActive(true);
        // Shown again during the same press, the stick does not take the pointer back; that needs
        // a new press.
        rig.MoveTo(240 + 100, 840);
        Assert.Equal(0f, stick.Horizontal);
        rig.Release(240, 840);

        rig.Press(1000, 500);
        // The pointer comes onto the stick while held, but the press began outside it.
        rig.MoveTo(240 + 140, 840);
        Assert.False(stick.IsPressed);
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void A_touch_field_reports_this_frames_movement_only_while_it_owns_the_pointer()
    {
        using var rig = new UiRig();
        // Covers the right half of the screen, x 960 to 1920.
        var field = UiBuilder.TouchField(rig.Canvas, "CameraArea", UiAnchor.TopRight, Vector2.Zero, new Vector2(960, 1080));

        rig.Press(1400, 500);
        Assert.True(field.IsPressed);
        Assert.Equal(UiEventSystem.MouseId, field.FingerId);
        Assert.Equal(Vector2.Zero, field.Delta);
        rig.MoveTo(1403, 498);
        Assert.Equal(new Vector2(3, -2), field.Delta);
        // A frame without movement clears Delta, so a movement is not counted twice.
        rig.Run(1);
        Assert.Equal(Vector2.Zero, field.Delta);
        // Dragging out of the area keeps turning the camera until release.
        rig.MoveTo(500, 498);
        Assert.Equal(new Vector2(-903, 0), field.Delta);
        rig.Release(500, 498);
        Assert.False(field.IsPressed);

        // A press that begins outside (on the stick's side) never moves the field.
        rig.Press(300, 500);
        rig.MoveTo(1500, 500);
        // This move lies wholly inside the field, so a zero Delta here comes from the press that
        // began outside.
        rig.MoveTo(1600, 500);
        Assert.False(field.IsPressed);
        Assert.Equal(Vector2.Zero, field.Delta);
        rig.Release(1600, 500);
    }

    [Fact]
    public void A_button_over_the_touch_field_keeps_its_press_to_itself()
    {
        using var rig = new UiRig();
        var field = UiBuilder.TouchField(rig.Canvas, "CameraArea", UiAnchor.TopRight, Vector2.Zero, new Vector2(960, 1080));
        var jumps = 0;
        // Built after the field and so on top of it, covering 1670..1870 × 830..1030.
        UiBuilder.Button(rig.Canvas, "Jump", "Jump", UiAnchor.BottomRight, new Vector2(-50, -50), new Vector2(200, 200), () => jumps++);

        rig.Press(1770, 930);
        // Moves 20 pixels each way and stays on the button: the field beneath sees no movement,
        // and the click still counts.
        rig.MoveTo(1790, 950);
        Assert.Equal(Vector2.Zero, field.Delta);
        rig.Release(1790, 950);

        Assert.Equal(1, jumps);
        Assert.False(field.IsPressed);
    }
}
