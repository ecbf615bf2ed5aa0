using MonsterHeist.Engine.Input;

namespace MonsterHeist.Player;

/// <summary>
/// Tells a left click from a left drag. Holding the left button outside the controls turns the
/// camera, so only a press that is let go again soon, nearly where it began, counts as a click;
/// a press that began over a control belongs to the control.
/// </summary>
public sealed class PointerClick
{
    /// <summary>Longer than a tap, shorter than a deliberate look round.</summary>
    public const float MaxSeconds = 0.35f;

    /// <summary>The hand's tremble during a click, well under the distance a drag of the camera covers.</summary>
    public const float MaxPixels = 6f;

    private bool pressed;
    private float pressedAt;
    private float travelled;

    /// <summary>Follows the left button for one frame; true on the frame a click ends.</summary>
    /// <param name="overControl">Whether the pointer is over a screen control this frame.</param>
    /// <param name="now">Unscaled seconds.</param>
    public bool Update(InputState input, bool overControl, float now)
    {
        if (input.GetMouseButtonDown(0))
        {
            pressed = !overControl;
            pressedAt = now;
            travelled = 0f;
            return false;
        }
        if (!pressed) return false;
        travelled += new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")).Length() / InputState.MouseAxisScale;
        if (input.GetMouseButton(0)) return false;
        pressed = false;
        return now - pressedAt <= MaxSeconds && travelled <= MaxPixels;
    }
}
