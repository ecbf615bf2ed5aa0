using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Animation;

/// <summary>
/// Poses the bones of a procedural figure after its <see cref="Animator"/> has moved on: each frame
/// the current state's clip, blended with the state fading out and topped with the controller's
/// overlays, is laid over the rest pose the bones had at start. Bones are child nodes named after
/// <see cref="PoseBone"/>; any may be missing. A model without any named bone is posed as one piece
/// through its first child, with the states' whole-body clips.
/// </summary>
public sealed class PoseRig : Component
{
    private readonly SceneNode?[] bones = new SceneNode?[Pose.BoneCount];
    private readonly (Vec3 position, Quaternion rotation, Vec3 scale)[] rest = new (Vec3, Quaternion, Vec3)[Pose.BoneCount];
    private readonly Pose current = new();
    private readonly Pose previous = new();
    private readonly Pose overlay = new();
    private readonly Pose result = new();
    private readonly HashSet<string> reportedMissing = new();
    private float[] overlayWeights = Array.Empty<float>();
    private float overlayTime;

    /// <summary>The animator to follow; by default the one on this object or below it.</summary>
    public Animator? Animator;

    /// <summary>Height of the figure in units: clip moves are fractions of it.</summary>
    public float Size = 2f;

    /// <summary>True when the figure has arms or legs; false when it is posed as one piece.</summary>
    public bool HasLimbs { get; private set; }

    public SceneNode? BoneNode(PoseBone bone) => bones[(int)bone];

    /// <summary>Finds the bones again and takes their current local transforms as the rest pose.</summary>
    public void Rebind()
    {
        Array.Clear(bones);
        var any = false;
        foreach (var bone in Enum.GetValues<PoseBone>())
        {
            var node = Node.Find(bone.ToString());
            bones[(int)bone] = node;
            any |= node != null;
        }
        if (!any && Node.ChildCount > 0) bones[(int)PoseBone.Body] = Node.GetChild(0);
        HasLimbs = bones[(int)PoseBone.ArmL] != null || bones[(int)PoseBone.ArmR] != null
            || bones[(int)PoseBone.LegL] != null || bones[(int)PoseBone.LegR] != null;
        for (var i = 0; i < bones.Length; i++)
            if (bones[i] is { } n) rest[i] = (n.LocalPosition, n.LocalRotation, n.LocalScale);
    }

    protected internal override void OnStart()
    {
        Animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        if (Animator == null) Log.Warning($"PoseRig on '{Name}' has no animator to follow.");
        Rebind();
    }

    protected internal override void OnDisabled()
    {
        if (IsStarted) ApplyRest();
    }

    protected internal override void OnLateFrame()
    {
        if (Animator is not { CurrentState: { } state } animator || animator.Controller is not { } controller) return;
        var dt = Time.DeltaTime;
        Sample(controller, state, animator.NormalizedTime, current);
        if (animator.PreviousState is { } fading)
        {
            Sample(controller, fading, animator.PreviousNormalizedTime, previous);
            result.Blend(previous, current, animator.CrossfadeWeight);
        }
        else
        {
            result.CopyFrom(current);
        }
        ApplyOverlays(animator, controller, dt);
        Write();
    }

    private void ApplyOverlays(Animator animator, AnimatorController controller, float dt)
    {
        var overlays = controller.Overlays;
        if (overlayWeights.Length != overlays.Count) overlayWeights = new float[overlays.Count];
        overlayTime += dt;
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            var target = animator.GetBool(o.Hash) ? 1f : 0f;
            overlayWeights[i] = o.GivesWayTo(animator.CurrentState) ? 0f
                : o.FadeDuration > 0f ? MathUtil.MoveTowards(overlayWeights[i], target, dt / o.FadeDuration) : target;
            if (overlayWeights[i] <= 0f || Clip(controller, o.Clip) is not { } clip) continue;
            overlay.Clear();
            clip(o.Duration > 0f ? Fraction(overlayTime / o.Duration) : 0f, overlay);
            result.Overlay(overlay, overlayWeights[i]);
        }
    }

    private void Sample(AnimatorController controller, AnimatorState state, float normalizedTime, Pose into)
    {
        into.Clear();
        var name = !HasLimbs && state.WholeBodyClip != null ? state.WholeBodyClip : state.Clip;
        var phase = state.Looping ? Fraction(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        Clip(controller, name)?.Invoke(phase, into);
    }

    private PoseClip? Clip(AnimatorController controller, string name)
    {
        if (controller.Clips.TryGetValue(name, out var clip)) return clip;
        if (reportedMissing.Add(name)) Log.Warning($"PoseRig on '{Name}': there is no pose clip '{name}'.");
        return null;
    }

    private void Write()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { } node) continue;
            var p = result[(PoseBone)i];
            var (position, rotation, scale) = rest[i];
            node.LocalPosition = position + p.Offset * Size;
            node.LocalRotation = rotation * MathUtil.FromEulerDegrees(p.Euler);
            node.LocalScale = scale * p.Scale;
        }
    }

    private void ApplyRest()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { } node) continue;
            var (position, rotation, scale) = rest[i];
            node.LocalPosition = position;
            node.LocalRotation = rotation;
            node.LocalScale = scale;
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
