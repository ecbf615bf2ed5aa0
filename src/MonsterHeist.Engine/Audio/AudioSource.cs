using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip that can loop, plus overlapping one-shots.
/// Disabling the source, deactivating its object or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioSystem? system;
    private AudioVoice? main;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, multiplied by the global volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMath.Unit(value);
            system?.Refresh(this);
        }
    }

    /// <summary>Playback speed, 1 = as recorded; changes what is playing at once. Not negative.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            pitch = Math.Max(0f, value);
            system?.Refresh(this);
        }
    }

    /// <summary>Silences the source while its clips go on playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            system?.Refresh(this);
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; taken when playback starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source comes alive: at creation and each time it is enabled again.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The main clip is playing (not paused, not finished). One-shots do not count.</summary>
    public bool IsPlaying => main is { Ended: false, Held: false };

    public bool IsPaused => main is { Ended: false, Held: true };

    /// <summary>Seconds into the main clip (clip time, so a pitch of 2 moves it twice as fast); 0 when stopped.</summary>
    public new float Time => main is { Ended: false } ? main.Position : 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (Clip == null)
        {
            Log.Warning($"{this}: Play with no clip set.");
            return;
        }
        if (main != null) system!.Stop(main);
        main = system!.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever else plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay()) return;
        if (clip == null)
        {
            Log.Warning($"{this}: PlayOneShot with no clip.");
            return;
        }
        system!.Start(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f, loop: false, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        system?.StopAll(this);
        main = null;
    }

    /// <summary>Holds everything the source plays where it is, until <see cref="UnPause"/> or <see cref="Stop"/>.</summary>
    public void Pause() => system?.Hold(this, true);

    public void UnPause() => system?.Hold(this, false);

    protected internal override void OnEnabled()
    {
        system = Engine.Audio;
        system.Register(this);
        if (PlayOnCreate && Clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        system?.Unregister(this);
        main = null;
    }

    private bool CanPlay()
    {
        if (IsLive)
        {
            system ??= Engine.Audio;
            return true;
        }
        if (!IsDestroyed && IsOnActiveObject) Log.Warning($"{this}: cannot play while the source is disabled.");
        return false;
    }
}
