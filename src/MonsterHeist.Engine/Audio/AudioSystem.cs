using MonsterHeist.Engine.Time;
namespace MonsterHeist.Engine.Audio;

/// <summary>
/// Global audio state and the bridge from audio sources to the device. It follows every voice it
/// started; when the device cannot say whether a voice still plays, the clip's length over its pitch
/// on the unscaled clock decides, so <see cref="AudioSource.IsPlaying"/> holds on any backend.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>How many of the latest plays <see cref="RecentPlays"/> keeps.</summary>
    public const int RecentPlayCapacity = 64;

    private readonly IAudioBackend backend;
    private readonly Clock clock;
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioVoice> voices = new();
    private readonly Queue<AudioPlay> recent = new();
    private float volume = 1f;
    private bool paused;

    public AudioSystem(IAudioBackend backend, Clock clock)
    {
        this.backend = backend;
        this.clock = clock;
    }

    /// <summary>Global volume 0..1 over every source. At 0 clips still play, silently.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = AudioMath.Unit(value);
            if (v == volume) return;
            volume = v;
            foreach (var voice in voices) backend.SetVolume(voice.Handle, EffectiveVolume(voice));
        }
    }

    /// <summary>Pauses every source at once; paused time does not count towards the end of a clip.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            backend.SetPaused(value);
        }
    }

    /// <summary>Sources that are enabled on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Voices still sounding (or held), main clips and one-shots alike.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The latest plays, oldest first.</summary>
    public IReadOnlyCollection<AudioPlay> RecentPlays => recent;

    public int PlayCount(string clipName) => recent.Count(p => p.Clip == clipName);

    public void Dispose()
    {
        foreach (var voice in voices) voice.Ended = true;
        voices.Clear();
        backend.Dispose();
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        StopAll(source);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        var level = EffectiveVolume(source, volumeScale);
        var started = new AudioVoice(source, clip, backend.Play(clip, level, source.Pitch, loop), volumeScale, loop);
        voices.Add(started);
        recent.Enqueue(new AudioPlay(clip.Name, source.GameObject.Name, clock.UnscaledTime, level, source.Pitch, oneShot));
        if (recent.Count > RecentPlayCapacity) recent.Dequeue();
        return started;
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.Ended) return;
        End(voice, stopDevice: true);
        voices.Remove(voice);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            End(voices[i], stopDevice: true);
            voices.RemoveAt(i);
        }
    }

    /// <summary>Sends a source's volume, mute and pitch to its voices.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source != source) continue;
            if (!voice.Held) backend.SetVolume(voice.Handle, EffectiveVolume(voice));
            backend.SetPitch(voice.Handle, source.Pitch);
        }
    }

    internal void Hold(AudioSource source, bool hold)
    {
        foreach (var voice in voices)
        {
            if (voice.Source != source || voice.Held == hold) continue;
            voice.Held = hold;
            if (hold)
            {
                backend.PauseVoice(voice.Handle);
                continue;
            }
            backend.ResumeVoice(voice.Handle);
            backend.SetVolume(voice.Handle, EffectiveVolume(voice));
        }
    }

    internal void Update()
    {
        backend.Update();
        var dt = clock.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            // Catches sources that went away without a disable callback (destroyed before creation).
            if (!voice.Source.IsLive)
            {
                End(voice, stopDevice: true);
                voices.RemoveAt(i);
                continue;
            }
            // A paused device reports its voices as not playing; they have not ended.
            if (paused || voice.Held) continue;
            voice.Elapsed += dt * voice.Source.Pitch;
            var playing = backend.IsPlaying(voice.Handle) ?? (voice.Loop || voice.Elapsed < voice.Clip.Length);
            if (playing) continue;
            End(voice, stopDevice: false);
            voices.RemoveAt(i);
        }
    }

    private void End(AudioVoice voice, bool stopDevice)
    {
        voice.Ended = true;
        if (stopDevice) backend.Stop(voice.Handle);
    }

    private float EffectiveVolume(AudioVoice voice) => EffectiveVolume(voice.Source, voice.VolumeScale);

    private float EffectiveVolume(AudioSource source, float volumeScale) =>
        source.Mute ? 0f : AudioMath.Unit(volume * source.Volume * volumeScale);
}
