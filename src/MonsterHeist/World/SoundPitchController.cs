using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// Plays one sound a little higher each time, then starts low again: a rising run of pickups. A
/// pause in the run (pads collected one after another, then a walk elsewhere) starts it low again too.
/// </summary>
public sealed class SoundPitchController : Component
{
    public static SoundPitchController? Instance { get; private set; }

    public AudioSource? audioSource;
    public AudioClip? soundClip;
    public float pitchStep = 0.05f;
    public float maxPitch = 2f;
    public float minPitch = 1f;
    public float currentPitch = 1f;

    /// <summary>Seconds of game time after a play beyond which the next play starts at <see cref="minPitch"/> again.</summary>
    public float runPause = 2f;

    private double lastPlay = double.NegativeInfinity;

    public void PlaySoundWithIncreasingPitch()
    {
        if (audioSource == null || soundClip == null) return;
        var now = Time.TimePrecise;
        if (now - lastPlay > runPause && !double.IsNegativeInfinity(lastPlay)) currentPitch = minPitch;
        lastPlay = now;
        audioSource.Pitch = currentPitch;
        audioSource.PlayOneShot(soundClip);
        currentPitch += pitchStep;
        if (currentPitch > maxPitch) currentPitch = minPitch;
    }

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(audioSource, nameof(audioSource));
        check.Require(soundClip, nameof(soundClip));
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer instance may already hold the slot, and an older one must not clear it.
        if (Instance == this) Instance = null;
    }
}
