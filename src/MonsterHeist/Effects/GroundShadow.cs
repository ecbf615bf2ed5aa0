using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>
/// A soft dark disc on the ground under a character, on whatever it stands or jumps over, shrinking
/// as the character rises so that a jump reads as height. A figure built of parts casts no single
/// shadow of its own; this gives it one, a small see-through mesh on a child object.
/// </summary>
public sealed class GroundShadow : Component
{
    /// <summary>Above this the ground is too far away for a shadow.</summary>
    public const float MaxHeight = 8f;

    /// <summary>The disc's size at this height, as a share of its size on the ground.</summary>
    private const float SmallestScale = 0.35f;

    /// <summary>Just above the ground and anything flat on it (paths, pads).</summary>
    private const float Lift = 0.04f;

    /// <summary>The probe down starts this far above the feet, so a foot sunk a little into the ground still finds it.</summary>
    private const float ProbeStart = 0.5f;

    private static readonly Mesh Disc = BuildDisc();
    private static readonly Material Shade = new("ground shadow", Shaders.Unlit) { Color = new Rgba(0f, 0f, 0f, 0.42f) };

    public float radius = 0.8f;
    public int groundLayer = (1 << GameLayers.Ground) | (1 << GameLayers.Default);

    private MeshRenderer? disc;

    /// <summary>The disc's renderer, made when the shadow is created.</summary>
    public MeshRenderer? Renderer => disc;

    public static GroundShadow Attach(GameObject owner, float radius)
    {
        var shadow = owner.AddComponent<GroundShadow>();
        shadow.radius = radius;
        return shadow;
    }

    protected override void OnCreated()
    {
        disc = Scene.Create("GroundShadow", GameObject).AddComponent<MeshRenderer>();
        disc.Mesh = Disc;
        disc.Material = Shade;
        disc.Visible = false;
    }

    protected override void OnLateFrame()
    {
        if (disc == null) return;
        var feet = Node.Position;
        if (!Scene.Physics.Raycast(feet + Vec3.UnitY * ProbeStart, -Vec3.UnitY, ProbeStart + MaxHeight, out var ground, groundLayer))
        {
            disc.Visible = false;
            return;
        }
        var height = MathF.Max(0f, feet.Y - ground.Point.Y);
        var scale = radius * float.Lerp(1f, SmallestScale, height / MaxHeight);
        disc.Node.Position = ground.Point + Vec3.UnitY * Lift;
        disc.Node.LocalScale = new Vec3(scale, 1f, scale);
        disc.Visible = true;
    }

    /// <summary>A unit disc, dark in the middle and fading to nothing at the rim.</summary>
    private static Mesh BuildDisc()
    {
        const int Segments = 16;
        var b = new MeshBuilder();
        var core = new Rgba(1f, 1f, 1f, 1f);
        var mid = new Rgba(1f, 1f, 1f, 0.75f);
        var rim = new Rgba(1f, 1f, 1f, 0f);
        for (var s = 0; s < Segments; s++)
        {
            var a0 = MathF.Tau * s / Segments;
            var a1 = MathF.Tau * (s + 1) / Segments;
            var u0 = new Vec3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var u1 = new Vec3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            b.AddQuad(Vec3.Zero, u1 * 0.5f, u0 * 0.5f, Vec3.Zero, Vec3.UnitY, core, mid, mid, core);
            b.AddQuad(u0 * 0.5f, u1 * 0.5f, u1, u0, Vec3.UnitY, mid, mid, rim, rim);
        }
        return b.Build("ground shadow");
    }
}
