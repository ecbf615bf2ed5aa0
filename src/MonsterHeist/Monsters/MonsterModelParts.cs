using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>
/// Puts together one monster model in a design frame about one unit tall, face towards +Z. Each body
/// shape builds its parts and marks where the head, back, tail and wing roots are; the trim of the look
/// is then placed on those marks, so every feature works on every shape.
/// </summary>
internal sealed partial class MonsterModelParts
{
    /// <summary>Left and right, for the two halves of mirrored parts.</summary>
    private static readonly float[] Sides = { -1f, 1f };

    private readonly int bodySegments;
    private readonly int bodyRings;
    private readonly int partSegments;
    private readonly int partRings;
    private readonly int smallSegments;
    private readonly int smallRings;

    private readonly MeshBuilder b;
    private readonly MonsterLook look;
    private readonly Rgba primary;
    private readonly Rgba secondary;
    private readonly Rgba accent;

    private Vec3 headCentre;
    private Vec3 headRadii;
    private bool boxHead;
    private Vec3 backCentre;
    private Vec3 backRadii;
    private float backFrom;
    private float backTo;
    private Vec3 tailBase;
    private Vec3 tailDirection;
    private Vec3 wingRoot;
    private (Vec3 at, Vec3 normal)? mouthOverride;

    /// <param name="reduced">Fewer segments on every round part, for looks that would exceed the triangle budget.</param>
    public MonsterModelParts(MeshBuilder builder, MonsterLook look, bool reduced)
    {
        (bodySegments, bodyRings, partSegments, partRings, smallSegments, smallRings) = reduced ? (9, 5, 6, 4, 5, 3) : (12, 7, 8, 5, 6, 4);
        b = builder;
        this.look = look;
        primary = look.Primary;
        secondary = look.Secondary;
        accent = look.Accent;
    }

    public void Build()
    {
        switch (look.Body)
        {
            case BodyShape.Biped: Biped(); break;
            case BodyShape.Quadruped: Quadruped(); break;
            case BodyShape.Serpent: Serpent(); break;
            case BodyShape.Bird: Bird(); break;
            case BodyShape.Bug: Bug(); break;
            case BodyShape.Ghost: Ghost(); break;
            case BodyShape.Golem: Golem(); break;
            default: Blob(); break;
        }
        Eyes();
        if (look.Body != BodyShape.Bird) Mouth();
        Horns();
        Ears();
        Antennae();
        Spikes();
        if (look.Tail) Tail();
        if (look.Wings) Wings();
        if (look.Crown) Crown();
        if (look.Halo) Halo();
    }

    private void Head(Vec3 centre, Vec3 radii, bool box = false)
    {
        headCentre = centre;
        headRadii = radii;
        boxHead = box;
    }

    private void Back(Vec3 centre, Vec3 radii, float fromDegrees, float toDegrees)
    {
        backCentre = centre;
        backRadii = radii;
        backFrom = fromDegrees;
        backTo = toDegrees;
    }

    private Vec3 HeadTop() => headCentre + Vec3.UnitY * headRadii.Y * (boxHead ? 1f : 0.92f);

    /// <summary>A point on the head's surface seen from the front: yaw turns right (+X), pitch looks up.</summary>
    private (Vec3 at, Vec3 normal) FacePoint(float yaw, float pitch)
    {
        var dir = new Vec3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        if (!boxHead) return (headCentre + dir * headRadii, Vec3.Normalize(dir / headRadii));
        var ax = MathF.Abs(dir.X);
        var ay = MathF.Abs(dir.Y);
        var az = MathF.Abs(dir.Z);
        var max = MathF.Max(ax, MathF.Max(ay, az));
        var normal = max == az ? new Vec3(0, 0, MathF.Sign(dir.Z)) : max == ay ? new Vec3(0, MathF.Sign(dir.Y), 0) : new Vec3(MathF.Sign(dir.X), 0, 0);
        return (headCentre + dir / max * headRadii, normal);
    }
}
