using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Effects;

/// <summary>
/// The game's procedural clips, found by name from animator states. Angles are degrees about a
/// bone's own axes: a positive pitch swings a hanging limb backwards and tips the body forwards; a
/// positive roll lifts a hanging limb towards +X, the figure's left. Moves are in figure heights.
/// </summary>
public static class PoseClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Every clip by the name animator states give it; the game's controllers carry this set.</summary>
    public static readonly IReadOnlyDictionary<string, PoseClip> All = new Dictionary<string, PoseClip>
    {
        ["idle"] = Idle,
        ["walk"] = Walk,
        ["run"] = Run,
        ["jump"] = Jump,
        ["hit"] = Hit,
        ["down"] = Down,
        ["attack"] = Attack,
        ["carry"] = Carry,
        ["hold"] = Hold,
        ["waddle"] = Waddle,
        ["squash"] = Squash,
    };

    /// <summary>Breathing: the body rises a little and swells, the head nods, arms and tail drift.</summary>
    public static void Idle(float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        pose.Move(PoseBone.Body, new Vec3(0, 0.006f * s, 0));
        pose.Stretch(PoseBone.Body, new Vec3(1f - 0.008f * s, 1f + 0.012f * s, 1f - 0.008f * s));
        pose.Turn(PoseBone.Head, new Vec3(2f * MathF.Sin(phase * Tau + 0.6f), 0, 0));
        pose.Turn(PoseBone.ArmL, new Vec3(0, 0, 4f + 2f * s));
        pose.Turn(PoseBone.ArmR, new Vec3(0, 0, -4f - 2f * s));
        pose.Turn(PoseBone.Tail, new Vec3(0, 8f * s, 0));
        pose.Turn(PoseBone.WingL, new Vec3(0, 0, 5f * s));
        pose.Turn(PoseBone.WingR, new Vec3(0, 0, -5f * s));
    }

    /// <summary>One stride per cycle: legs and the opposite arms swing, the body bounces on every step.</summary>
    public static void Walk(float phase, Pose pose) => Stride(phase, pose, legs: 25f, arms: 20f, bounce: 0.02f, lean: 3f);

    /// <summary>A wider, quicker stride leaning into the run.</summary>
    public static void Run(float phase, Pose pose) => Stride(phase, pose, legs: 45f, arms: 40f, bounce: 0.035f, lean: 10f);

    /// <summary>Tucks legs and arms up quickly and holds them while airborne.</summary>
    public static void Jump(float phase, Pose pose)
    {
        var k = SmoothStep(0f, 0.3f, phase);
        pose.Move(PoseBone.Body, new Vec3(0, 0.03f * k, 0));
        pose.Turn(PoseBone.Body, new Vec3(8f * k, 0, 0));
        pose.Turn(PoseBone.Head, new Vec3(-6f * k, 0, 0));
        pose.Turn(PoseBone.LegL, new Vec3(-60f * k, 0, 0));
        pose.Turn(PoseBone.LegR, new Vec3(-40f * k, 0, 0));
        pose.Turn(PoseBone.ArmL, new Vec3(-110f * k, 0, 20f * k));
        pose.Turn(PoseBone.ArmR, new Vec3(-110f * k, 0, -20f * k));
        pose.Turn(PoseBone.Tail, new Vec3(-20f * k, 0, 0));
        pose.Turn(PoseBone.WingL, new Vec3(0, 0, 30f * k));
        pose.Turn(PoseBone.WingR, new Vec3(0, 0, -30f * k));
    }

    /// <summary>Flinches back with the arms up, then eases out again.</summary>
    public static void Hit(float phase, Pose pose)
    {
        var k = phase < 0.25f ? SmoothStep(0f, 0.25f, phase) : 1f - SmoothStep(0.25f, 1f, phase) * 0.6f;
        pose.Move(PoseBone.Body, new Vec3(0, 0, -0.03f * k));
        pose.Turn(PoseBone.Body, new Vec3(-25f * k, 0, 0));
        pose.Turn(PoseBone.Head, new Vec3(-20f * k, 0, 0));
        pose.Turn(PoseBone.ArmL, new Vec3(-70f * k, 0, 25f * k));
        pose.Turn(PoseBone.ArmR, new Vec3(-70f * k, 0, -25f * k));
        pose.Turn(PoseBone.LegL, new Vec3(-15f * k, 0, 0));
        pose.Turn(PoseBone.LegR, new Vec3(10f * k, 0, 0));
    }

    /// <summary>Falls onto the back and stays there, arms spread.</summary>
    public static void Down(float phase, Pose pose)
    {
        var k = SmoothStep(0f, 1f, phase);
        pose.Move(PoseBone.Body, new Vec3(0, -0.3f * k, -0.1f * k));
        pose.Turn(PoseBone.Body, new Vec3(-90f * k, 0, 0));
        pose.Turn(PoseBone.Head, new Vec3(12f * k, 0, 0));
        pose.Turn(PoseBone.ArmL, new Vec3(-20f * k, 0, 60f * k));
        pose.Turn(PoseBone.ArmR, new Vec3(-20f * k, 0, -60f * k));
        pose.Turn(PoseBone.LegL, new Vec3(-10f * k, 0, 8f * k));
        pose.Turn(PoseBone.LegR, new Vec3(-10f * k, 0, -8f * k));
        pose.Turn(PoseBone.Tail, new Vec3(30f * k, 0, 0));
    }

    /// <summary>Winds the right arm up high and swings it down through the target, twisting the body.</summary>
    public static void Attack(float phase, Pose pose)
    {
        float arm, twist;
        if (phase < 0.3f)
        {
            var k = SmoothStep(0f, 0.3f, phase);
            arm = -150f * k;
            twist = -15f * k;
        }
        else if (phase < 0.6f)
        {
            var k = SmoothStep(0.3f, 0.6f, phase);
            arm = -150f + 170f * k;
            twist = -15f + 35f * k;
        }
        else
        {
            var k = SmoothStep(0.6f, 1f, phase);
            arm = 20f * (1f - k);
            twist = 20f * (1f - k);
        }
        var step = MathF.Sin(MathF.Min(phase, 1f) * MathF.PI);
        pose.Turn(PoseBone.Body, new Vec3(6f * step, twist, 0));
        pose.Turn(PoseBone.ArmR, new Vec3(arm, 0, -10f));
        pose.Turn(PoseBone.ArmL, new Vec3(-30f * step, 0, 15f * step));
        pose.Turn(PoseBone.LegL, new Vec3(-20f * step, 0, 0));
        pose.Turn(PoseBone.LegR, new Vec3(10f * step, 0, 0));
    }

    /// <summary>Both arms raised straight up, holding a load over the head; the legs are left to the state below.</summary>
    public static void Carry(float phase, Pose pose)
    {
        var bob = 3f * MathF.Sin(phase * Tau);
        pose.Turn(PoseBone.ArmL, new Vec3(-170f + bob, 0, 12f));
        pose.Turn(PoseBone.ArmR, new Vec3(-170f + bob, 0, -12f));
    }

    /// <summary>The right forearm held forward with an item in the hand.</summary>
    public static void Hold(float phase, Pose pose) => pose.Turn(PoseBone.ArmR, new Vec3(-50f + 2f * MathF.Sin(phase * Tau), 0, -6f));

    /// <summary>For a model of one piece: hops twice per cycle while rocking side to side, squashing as it lands.</summary>
    public static void Waddle(float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        var hop = MathF.Abs(s);
        var squash = 2f * hop - 1f;
        pose.Set(PoseBone.Body, new BonePose(
            new Vec3(0, 0.06f * hop, 0),
            new Vec3(0, 4f * s, 8f * s),
            new Vec3(1f - 0.03f * squash, 1f + 0.06f * squash, 1f - 0.03f * squash)));
    }

    /// <summary>For a model of one piece: a slow squash and stretch.</summary>
    public static void Squash(float phase, Pose pose)
    {
        var s = MathF.Sin(phase * Tau);
        pose.Stretch(PoseBone.Body, new Vec3(1f - 0.025f * s, 1f + 0.05f * s, 1f - 0.025f * s));
    }

    private static void Stride(float phase, Pose pose, float legs, float arms, float bounce, float lean)
    {
        var s = MathF.Sin(phase * Tau);
        var c = MathF.Cos(phase * Tau);
        pose.Move(PoseBone.Body, new Vec3(0, bounce * MathF.Abs(c), 0));
        pose.Turn(PoseBone.Body, new Vec3(lean, 4f * s, 2f * s));
        pose.Turn(PoseBone.Head, new Vec3(-lean * 0.6f + 2f * MathF.Abs(c), -3f * s, 0));
        pose.Turn(PoseBone.LegL, new Vec3(legs * s, 0, 0));
        pose.Turn(PoseBone.LegR, new Vec3(-legs * s, 0, 0));
        pose.Turn(PoseBone.ArmL, new Vec3(-arms * s, 0, 5f));
        pose.Turn(PoseBone.ArmR, new Vec3(arms * s, 0, -5f));
        pose.Turn(PoseBone.Tail, new Vec3(0, 15f * s, 0));
        pose.Turn(PoseBone.WingL, new Vec3(0, 0, 10f * MathF.Sin(phase * Tau * 2f)));
        pose.Turn(PoseBone.WingR, new Vec3(0, 0, -10f * MathF.Sin(phase * Tau * 2f)));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
