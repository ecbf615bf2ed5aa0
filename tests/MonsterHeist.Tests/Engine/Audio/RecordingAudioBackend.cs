/*
 * Stands in for a sound device by keeping a Voice record per Play call and writing later calls
 * into it, so tests can read what the engine asked for. Voices are never removed, not even by
 * Stop, and none ends by itself: a test sets Finished to end one.
 */
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

/// <summary>A device that remembers every call; it either cannot tell whether a voice plays, or tells what the test decides.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Handle of the newest voice. It is raised before use, so the first voice is 1 and Last throws
    /// until something has been played.
    /// </summary>
    private int next;

    public sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; init; }
        public bool Stopped { get; set; }
        public bool Held { get; set; }
        public bool Finished { get; set; }
    }

    public Dictionary<int, Voice> Voices { get; } = new();

    /// <summary>When false the backend answers null, like a device that cannot tell.</summary>
    public bool Reports { get; init; }

    public bool Paused { get; private set; }

    public int IsPlayingQueries { get; private set; }

    public Voice Last => Voices[next];

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices[++next] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
        return next;
    }

    public void Stop(int voice) => Voices[voice].Stopped = true;

    public bool? IsPlaying(int voice)
    {
        // Counted before the null answer, so queries show up even when Reports is false.
        IsPlayingQueries++;
        if (!Reports) return null;
        var v = Voices[voice];
        // One voice can be silenced by its own Held flag or all of them by Paused; clearing these
        // makes it play again unless it was stopped or finished.
        return !v.Stopped && !v.Finished && !v.Held && !Paused;
    }

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public void SetPaused(bool paused) => Paused = paused;

    public void PauseVoice(int voice) => Voices[voice].Held = true;

    public void ResumeVoice(int voice) => Voices[voice].Held = false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
