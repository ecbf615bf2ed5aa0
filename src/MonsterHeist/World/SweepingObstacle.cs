using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// Turns its node about the vertical at a steady rate, once per <see cref="period"/>. The angle comes
/// from the game clock rather than from adding up steps, so a sweeper is where it should be whatever
/// the frame rate or time scale, and every run with the same clock replays it.
/// </summary>
public sealed class SweepingObstacle : Component
{
    public float period = 5f;

    /// <summary>Fraction of a turn already made when the clock reads zero.</summary>
    public float phase;

    /// <summary>Seen from above; a clockwise turn is a negative angle about +Y.</summary>
    public bool clockwise = true;

    public float Angle => AngleAt(Time.Time);

    public float AngleAt(float time)
    {
        var turns = time / period + phase;
        var angle = (turns - MathF.Floor(turns)) * MathF.Tau;
        return clockwise ? -angle : angle;
    }

    protected override void OnStart() => Pose();

    // Every step for the hit volume, and every frame too so the picture moves smoothly between steps.
    protected override void OnPhysicsStep() => Pose();

    protected override void OnFrame() => Pose();

    private void Pose() => Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, Angle);
}
