using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// Rolls a log along its track from <see cref="from"/> to <see cref="to"/> and back once per
/// <see cref="period"/>, slowing to a stop at each end before it turns, so its rhythm is easy to read.
/// Its node faces along the track; the log spins about the node's X axis as far as it has rolled.
/// Like the sweeper it is posed from the game clock.
/// </summary>
public sealed class RollingObstacle : Component
{
    public Vec3 from;
    public Vec3 to;
    public float period = 6f;
    public float phase;
    public float radius = 0.45f;

    /// <summary>The log's mesh, turned as it rolls.</summary>
    public SceneNode? log;

    /// <summary>Faces the way the log is rolling now; the hit volume rides on it, so a knock throws along the roll.</summary>
    public SceneNode? heading;

    /// <summary>0 at <see cref="from"/>, 1 at <see cref="to"/>.</summary>
    public float Travel => TravelAt(Time.Time);

    /// <summary>True while the log rolls towards <see cref="to"/>.</summary>
    public bool Outward => OutwardAt(Time.Time);

    public float TravelAt(float time) => (1f - MathF.Cos(Cycle(time) * MathF.Tau)) / 2f;

    public bool OutwardAt(float time) => Cycle(time) < 0.5f;

    private float Cycle(float time)
    {
        var u = time / period + phase;
        return u - MathF.Floor(u);
    }

    protected override void OnStart() => Pose();

    // Every step for the hit volume, and every frame too so the picture moves smoothly between steps.
    protected override void OnPhysicsStep() => Pose();

    protected override void OnFrame() => Pose();

    private void Pose()
    {
        var s = Travel;
        Node.Position = Vec3.Lerp(from, to, s);
        if (log != null && radius > 0) log.LocalRotation = Quaternion.CreateFromAxisAngle(Vec3.UnitX, s * Vec3.Distance(from, to) / radius);
        if (heading != null) heading.LocalRotation = Outward ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI);
    }
}
