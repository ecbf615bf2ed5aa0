using System.Runtime.InteropServices;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// How opaque each world label is while the crowd thinning hides and uncovers it: a label eases out
/// and in over <see cref="FadeSeconds"/> instead of blinking as the camera moves. The state of a
/// label lives only while its canvas keeps being offered; after the first frames nothing is allocated.
/// </summary>
public sealed class LabelFades
{
    /// <summary>Long enough that a label crossing a crowd reads as easing, short enough that a turn of the camera never leaves ghosts.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The share of a label's range it fades over before it is gone, so the edge of the range is not a line labels blink across.</summary>
    public const float DistanceBandShare = 0.15f;

    /// <summary>The least distance a label fades over: a label with a short range still eases out over a step or two of walking.</summary>
    public const float MinDistanceBand = 4f;

    private readonly Dictionary<Canvas, Fade> fades = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> stale = new();
    private int frame;
    private bool settled;

    /// <summary>How many labels have a fade kept.</summary>
    public int Count => fades.Count;

    /// <summary>
    /// How opaque a label is at <paramref name="distance"/> from the camera: whole up to the band at
    /// the end of its range, nothing at <paramref name="maxDistance"/> and beyond.
    /// </summary>
    public static float ForDistance(float distance, float maxDistance)
    {
        if (!(distance < maxDistance)) return 0f;
        var band = MathF.Min(maxDistance, MathF.Max(MinDistanceBand, maxDistance * DistanceBandShare));
        return band > 0 ? Math.Clamp((maxDistance - distance) / band, 0f, 1f) : 1f;
    }

    /// <summary>Forgets every label: what shows in the next frame that has labels shows at once, as a scene's first picture should.</summary>
    public void Restart()
    {
        fades.Clear();
        settled = false;
    }

    /// <summary>Starts a frame of labels.</summary>
    public void Begin() => frame++;

    /// <summary>
    /// Steps a label's fade by <paramref name="dt"/> seconds towards shown or hidden and returns how
    /// opaque it is now. A label new to the fades starts from nothing, but shows whole in the first frame.
    /// </summary>
    public float Step(Canvas canvas, bool shown, float dt)
    {
        ref var fade = ref Find(canvas, shown);
        var step = float.IsFinite(dt) && dt > 0 ? dt / FadeSeconds : 0f;
        fade.Alpha = shown ? MathF.Min(1f, fade.Alpha + step) : MathF.Max(0f, fade.Alpha - step);
        return fade.Alpha;
    }

    /// <summary>A label the player is busy with is never faded: it shows whole at once and stays so.</summary>
    public void Keep(Canvas canvas) => Find(canvas, true).Alpha = 1f;

    /// <summary>Drops the fades of labels not offered this frame: their canvases went, moved out of range or behind the camera.</summary>
    public void End()
    {
        if (fades.Count > 0) settled = true;
        foreach (var (canvas, fade) in fades)
            if (fade.Frame != frame) stale.Add(canvas);
        foreach (var canvas in stale) fades.Remove(canvas);
        stale.Clear();
    }

    private ref Fade Find(Canvas canvas, bool shown)
    {
        ref var fade = ref CollectionsMarshal.GetValueRefOrAddDefault(fades, canvas, out var known);
        if (!known) fade.Alpha = shown && !settled ? 1f : 0f;
        fade.Frame = frame;
        return ref fade;
    }

    private struct Fade
    {
        public float Alpha;
        public int Frame;
    }
}
