namespace MonsterHeist.Engine.Animation;

/// <summary>
/// A pose laid over whatever state plays while a boolean is true, on the bones its clip touches
/// only (carrying lifts the arms while the legs keep running). It fades in and out, and leaves the
/// bones at once to the states it gives way to.
/// </summary>
public sealed class AnimatorOverlay
{
    private readonly HashSet<AnimatorState> givesWayTo = new();

    internal AnimatorOverlay(string parameter, string clip, float fadeDuration, float duration)
    {
        Parameter = parameter;
        Hash = Animator.StringToHash(parameter);
        Clip = clip;
        FadeDuration = fadeDuration;
        Duration = duration;
    }

    /// <summary>The boolean that turns the overlay on.</summary>
    public string Parameter { get; }

    public int Hash { get; }

    /// <summary>Name of the clip in the controller's <see cref="AnimatorController.Clips"/>.</summary>
    public string Clip { get; }

    public float FadeDuration { get; set; }

    /// <summary>Seconds of one cycle of the overlay clip.</summary>
    public float Duration { get; set; }

    /// <summary>
    /// States that move the overlay's bones themselves (a swing of the arm that holds an item): while
    /// one plays the overlay is off at once, so the state shows from its first frame, and it fades
    /// back in once the state is left.
    /// </summary>
    public AnimatorOverlay GiveWayTo(params AnimatorState[] states)
    {
        givesWayTo.UnionWith(states);
        return this;
    }

    public bool GivesWayTo(AnimatorState? state) => state != null && givesWayTo.Contains(state);
}
