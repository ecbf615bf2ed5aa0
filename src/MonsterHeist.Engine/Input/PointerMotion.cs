namespace MonsterHeist.Engine.Input;

/// <summary>
/// Filters the pointer movement a window reports down to movement the player made over the window.
/// A window library only learns where the pointer is from its first move, so until then it measures
/// from the top-left corner; and a pointer coming back into the window jumps from where it left to
/// where it entered. Either would turn the camera by a distance no drag covered, so the poll that
/// carries it reports no movement.
/// </summary>
public sealed class PointerMotion
{
    private Vector2 firstPosition;
    private bool polled;
    private bool known;
    private bool wasInside;

    /// <param name="position">Where the window puts the pointer now.</param>
    /// <param name="delta">The movement the window reports since the last poll.</param>
    /// <param name="inside">Whether the pointer is over the window now.</param>
    public Vector2 Filter(Vector2 position, Vector2 delta, bool inside)
    {
        var entered = inside && !wasInside;
        wasInside = inside;
        if (!polled)
        {
            polled = true;
            firstPosition = position;
            return Vector2.Zero;
        }
        if (!known)
        {
            known = position != firstPosition;
            return Vector2.Zero;
        }
        return entered || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y) ? Vector2.Zero : delta;
    }
}
