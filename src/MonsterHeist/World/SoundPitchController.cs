using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>Plays one sound a little higher each time, then starts low again: a rising run of pickups.</summary>
public sealed class SoundPitchController : Component
{
    public static SoundPitchController? Instance { get; private set; }

    public AudioSource? audioSource;
    public AudioClip? soundClip;
    public float pitchStep = 0.05f;
    public float maxPitch = 2f;
    public float minPitch = 1f;
    public float currentPitch = 1f;

    public void PlaySoundWithIncreasingPitch()
    {
        if (audioSource == null || soundClip == null) return;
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
        if (Instance == this) Instance = null;
    }
}
