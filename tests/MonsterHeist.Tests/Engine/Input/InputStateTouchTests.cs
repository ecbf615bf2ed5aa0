/*
 * Checks the list of touches the input state builds each frame from scripted fingers and, in phone
 * mode, from the left mouse button. A finger begins, moves or rests, and then ends or is canceled;
 * it stays listed for the one frame that reports its end and is gone in the next. Tests therefore
 * run exactly one frame between script and read. Touches can be read by index or by finger id, and
 * the two are different numbers.
 */
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Engine.Input;

[Collection("Scenes")]
public class InputStateTouchTests
{
    [Fact]
    public void Finger_goes_through_its_phases()
    {
        using var f = new InputFixture(phoneMode: true);
        f.Script.TouchBegin(3, new Vector2(10, 20));
        f.Run(1);
        // A new finger has no earlier position, so its delta is zero and not its distance from the
        // corner.
        Assert.Equal(new Touch(3, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Assert.Single(f.Input.Touches));

        f.Script.TouchMove(3, new Vector2(15, 18));
        f.Run(1);
        // Delta is the new position minus the one of the frame before: (15, 18) - (10, 20) = (5,
        // -2).
        Assert.Equal(new Touch(3, new Vector2(15, 18), new Vector2(5, -2), TouchPhase.Moved), f.Input.GetTouch(0));

        // No event came for the finger in this frame, which makes it Stationary with a zero delta.
        f.Run(1);
        Assert.Equal(new Touch(3, new Vector2(15, 18), Vector2.Zero, TouchPhase.Stationary), f.Input.GetTouch(0));

        f.Script.TouchEnd(3);
        f.Run(1);
        Assert.Equal(TouchPhase.Ended, f.Input.GetTouch(0).Phase);
        // The end event brings no position, so the last known one is kept.
        Assert.Equal(new Vector2(15, 18), f.Input.GetTouch(0).Position);

        f.Run(1);
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Fact]
    public void Canceled_finger_reports_canceled()
    {
        using var f = new InputFixture(phoneMode: true);
        f.Script.TouchBegin(1, Vector2.One);
        // Begin and cancel arrive before the same frame. The finger must still show Began first,
        // with Canceled held back for one frame, or the touch would never be seen to start.
        f.Script.TouchCancel(1);
        f.Run(1);
        Assert.Equal(TouchPhase.Began, f.Input.GetTouch(0).Phase);
        f.Run(1);
        Assert.Equal(TouchPhase.Canceled, f.Input.GetTouch(0).Phase);
        f.Run(1);
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Fact]
    public void Several_fingers_are_found_by_id_and_index_out_of_range_throws()
    {
        using var f = new InputFixture(phoneMode: true);
        f.Script.TouchBegin(4, new Vector2(1, 1));
        f.Script.TouchBegin(7, new Vector2(2, 2));
        f.Run(1);
        f.Script.TouchEnd(4);
        f.Script.TouchMove(7, new Vector2(3, 2));
        // Finger 4 has already been lifted, so this move must be ignored; below it still ends at
        // (1, 1).
        f.Script.TouchMove(4, new Vector2(9, 9));
        f.Run(1);
        // The lifted finger still counts in this frame, so valid indexes are 0 and 1, and 2 is the
        // first to throw.
        Assert.Equal(2, f.Input.TouchCount);
        Assert.True(f.Input.TryGetTouchById(4, out var lifted));
        Assert.Equal((TouchPhase.Ended, new Vector2(1, 1)), (lifted.Phase, lifted.Position));
        Assert.True(f.Input.TryGetTouchById(7, out var moved));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // An id that is not on the screen gives false, while a bad index throws.
        Assert.False(f.Input.TryGetTouchById(5, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Input.GetTouch(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Input.GetTouch(-1));
    }

    [Fact]
    public void In_phone_mode_the_left_button_is_finger_zero_beside_real_fingers()
    {
        using var f = new InputFixture(phoneMode: true);
        f.Script.TouchBegin(5, new Vector2(300, 300));
        // The pointer is placed before the press, so the mouse finger begins there with a zero
        // delta.
        f.Script.MoveMouse(new Vector2(40, 50));
        f.Script.MouseDown(0);
        f.Run(1);
        Assert.Equal(2, f.Input.TouchCount);
        // The mouse finger has id 0 and comes first in the list, although finger 5 was scripted
        // earlier.
        Assert.Equal(new Touch(0, new Vector2(40, 50), Vector2.Zero, TouchPhase.Began), f.Input.GetTouch(0));
        // Becoming a finger does not take the click away from the mouse button queries.
        Assert.True(f.Input.GetMouseButtonDown(0));

        f.Script.MoveMouse(new Vector2(44, 47));
        f.Run(1);
        Assert.Equal(new Touch(0, new Vector2(44, 47), new Vector2(4, -3), TouchPhase.Moved), f.Input.GetTouch(0));
        f.Run(1);
        Assert.Equal(TouchPhase.Stationary, f.Input.GetTouch(0).Phase);

        f.Script.MouseUp(0);
        f.Run(1);
        Assert.True(f.Input.TryGetTouchById(0, out var up));
        Assert.Equal(TouchPhase.Ended, up.Phase);
        f.Run(1);
        // The mouse finger has left after its one Ended frame and the real finger 5 is not
        // disturbed.
        Assert.Equal(5, Assert.Single(f.Input.Touches).FingerId);
    }

    /// <summary>
    /// Only button 0 acts as a finger, so the right and middle buttons add no touch even in phone
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Other_buttons_are_no_finger(int button)
    {
        using var f = new InputFixture(phoneMode: true);
        f.Script.MouseDown(button);
        f.Run(1);
        Assert.Equal(0, f.Input.TouchCount);
    }

    [Fact]
    public void On_the_desktop_the_mouse_is_no_finger()
    {
        using var f = new InputFixture(phoneMode: false);
        f.Script.MouseDown(0);
        f.Run(1);
        Assert.False(f.Input.PhoneMode);
        Assert.Equal(0, f.Input.TouchCount);
        // Shows that the press did arrive, so the empty touch list is due to the desktop platform
        // and not to a lost event.
        Assert.True(f.Input.GetMouseButton(0));
    }
}
