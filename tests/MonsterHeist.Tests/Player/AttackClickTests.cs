/*
 * Plays the left mouse button and the attack button against an `ItemRig`, one frame at a time, to
 * pin down which inputs use the selected item. Each test selects the Slap first, a choice that
 * makes no sound by itself here, so one play of its sound stands for one use. Input is queued on
 * the rig's input object and takes effect in the next frame run, which is why each press and
 * release is followed by a `Run`.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class AttackClickTests
{
    /// <summary>Frames the left button stays down, pixels the mouse moves meanwhile, and whether that is a click.</summary>
    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(3, 4f, true)]
    [InlineData(3, 40f, false)]
    [InlineData(40, 0f, false)]
    public void On_desktop_a_quick_still_left_click_uses_the_item_and_a_drag_or_a_long_press_turns_the_camera_instead(int frames, float pixels, bool uses)
    {
        using var rig = new ItemRig(cameraRig: true);
        rig.Select(ItemIds.Slap);
        var input = rig.Rig.Input;
        input.MoveMouse(new Vector2(640, 360));
        rig.Run(1);
        var yaw = rig.Rig.Cam.rotationX;

        input.MouseDown(0);
        for (var i = 0; i < frames; i++)
        {
            // The travel is spread over the held frames so the total matches the row: 40 pixels
            // over 3 frames is about 13.3 a frame.
            input.MoveMouseBy(new Vector2(pixels / frames, 0));
            rig.Run(1);
        }
        input.MouseUp(0);
        rig.Run(1);

        Assert.Equal(uses ? 1 : 0, rig.SoundsOf(ItemIds.Slap));
        Assert.Equal(uses, rig.Pc.anotherAnimation);
        // Only the 40-pixel row has to turn the camera; for the smaller movements the yaw is left
        // open.
        if (pixels > 10f) Assert.NotEqual(yaw, rig.Rig.Cam.rotationX);
    }

    [Fact]
    public void A_click_on_a_screen_control_is_the_controls_alone()
    {
        using var rig = new ItemRig();
        rig.Select(ItemIds.Slap);
        var button = UiBuilder.Button(UiBuilder.Canvas(rig.Scene, "HUD"), "Button", "OK", UiAnchor.Center, Vector2.Zero, new Vector2(300, 200));
        var pressed = 0;
        button.AddListener(() => pressed++);
        rig.Run(1);
        var input = rig.Rig.Input;
        // The pointer rests on the button for a frame before the press, so the press starts over
        // the control.
        input.MoveMouse(button.Rect!.ScreenRect.Center);
        rig.Run(1);

        input.MouseDown(0);
        rig.Run(1);
        input.MouseUp(0);
        rig.Run(1);

        Assert.Equal(1, pressed);
        Assert.Equal(0, rig.SoundsOf(ItemIds.Slap));
    }

    [Fact]
    public void On_a_phone_a_tap_on_the_world_uses_nothing_and_the_shown_attack_button_uses_the_item()
    {
        using var rig = new ItemRig(isPC: false);
        rig.Select(ItemIds.Slap);
        var input = rig.Rig.Input;

        input.MouseDown(0);
        rig.Run(1);
        input.MouseUp(0);
        rig.Run(1);
        Assert.Equal(0, rig.SoundsOf(ItemIds.Slap));
        Assert.True(rig.AttackButton.ActiveSelf);

        rig.Attack.OnClikc();
        Assert.Equal(1, rig.SoundsOf(ItemIds.Slap));
    }
}
