using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The pressure plate by the player's base: stepping on it asks for the next lock. Its cap and sign
/// show whether a request would be taken now and how long the lock would last.
/// </summary>
public sealed class BarrierButton : Component, INotifyLanguageChanged
{
    /// <summary>The key of "BASE LOCKED".</summary>
    public const string LockedCaption = TextKeys.BaseLocked;

    public ActionList onInvoke = new();
    public TimedBarrier? barrier;
    public MeshRenderer? cap;
    public Material? readyMaterial;
    public Material? lockedMaterial;
    public UiText? caption;

    /// <summary>How far the cap sinks while the player stands on it.</summary>
    public float pressDepth = 0.1f;

    private Vec3 capRest;
    private int touching;
    private bool? shownLocked;
    private float shownDuration = float.NaN;

    /// <summary>"STEP HERE", then "LOCK BASE" and the seconds the lock would last, in the language of the moment.</summary>
    public static string ReadyCaption(StringTable strings, float duration) => strings.Format(TextKeys.BarrierReady, duration);

    protected override void CheckWiring(WiringCheck check) => check.Require(barrier, nameof(barrier));

    protected override void OnStart()
    {
        if (cap != null) capRest = cap.Node.LocalPosition;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    public void OnLanguageChanged()
    {
        shownLocked = null;
        Refresh();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        touching++;
        PlaceCap();
        onInvoke.Invoke();
        Refresh();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        touching = Math.Max(0, touching - 1);
        PlaceCap();
    }

    private void PlaceCap()
    {
        if (cap != null) cap.Node.LocalPosition = capRest - new Vec3(0, touching > 0 ? pressDepth : 0, 0);
    }

    private void Refresh()
    {
        var locked = barrier is { IsLocked: true };
        var duration = locked || barrier == null ? 0f : barrier.NextDuration;
        if (locked == shownLocked && duration == shownDuration) return;
        shownLocked = locked;
        shownDuration = duration;
        if (cap != null) cap.Material = locked ? lockedMaterial ?? cap.Material : readyMaterial ?? cap.Material;
        if (caption != null) caption.Text = locked ? Strings.Text(LockedCaption) : ReadyCaption(Strings, duration);
    }
}
