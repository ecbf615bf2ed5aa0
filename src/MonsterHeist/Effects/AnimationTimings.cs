namespace MonsterHeist.Effects;

/// <summary>One controller's seconds from the animation file, checked at load against its <see cref="TimingNames"/>.</summary>
public sealed class AnimationTimings
{
    private readonly IReadOnlyDictionary<string, float> states;
    private readonly IReadOnlyDictionary<string, float> crossfades;
    private readonly IReadOnlyDictionary<string, float> overlays;

    public AnimationTimings(IReadOnlyDictionary<string, float> states, IReadOnlyDictionary<string, float> crossfades, IReadOnlyDictionary<string, float> overlays)
    {
        this.states = states;
        this.crossfades = crossfades;
        this.overlays = overlays;
    }

    /// <summary>Seconds of one pass of the state at speed 1.</summary>
    public float State(string name) => states[name];

    /// <summary>Seconds over which the old state fades out under the new one.</summary>
    public float Crossfade(string name) => crossfades[name];

    /// <summary>Seconds the overlay takes to fade in or out.</summary>
    public float OverlayFade(string parameter) => overlays[parameter];
}
