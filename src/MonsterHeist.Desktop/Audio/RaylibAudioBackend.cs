/*
 * Turns clips into numbered voices on the raylib device, splitting them by length into sound
 * aliases and fed streams. Play hands out the number, and the other calls look it up in the two
 * maps, ignoring numbers found in neither. A voice can be held on its own or by the pause of the
 * whole backend, and it is heard only when neither applies. Update has to be called regularly,
 * since it feeds the streams, repeats loops and frees voices that ended. Dispose releases voices,
 * then loaded sounds, then the device.
 */
using Raylib_cs;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// Plays clips on the sound card. A short clip is loaded once and every voice of it is an alias of
/// that sound, so one-shots of the same clip overlap; a long one (music) streams from the clip's
/// samples instead of being copied whole into the device's format. A clip the device rejects plays in silence.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this stream rather than load.</summary>
    public const float StreamFromSeconds = 5f;

    private readonly DebugLog log;
    /// <summary>
    /// Keyed by clip instance, not by content. A null value records a clip that failed to load, so
    /// it is not tried or warned about again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Dictionary<int, StreamedVoice> streams = new();
    /// <summary>
    /// Streams paused by PauseVoice; the aliases keep the same mark in Voice.Held.
    /// </summary>
    private readonly HashSet<int> heldStreams = new();
    /// <summary>
    /// Filled and emptied within one Update, and kept as a field so that the list is reused.
    /// </summary>
    private readonly List<int> finished = new();
    /// <summary>
    /// One counter serves both maps, so a number names either an alias or a stream, never both. The
    /// first number is 1.
    /// </summary>
    private int next;
    private bool paused;
    private bool disposed;

    private RaylibAudioBackend(DebugLog log) => this.log = log;

    /// <summary>The sound card when there is a working one, otherwise a backend that plays in silence.</summary>
    public static IAudioBackend Create(DebugLog log)
    {
        // Only a missing native library or entry point is caught; a device that merely fails to
        // start is found by the ready check.
        try
        {
            // The sound system can print dozens of lines while it looks for a card; they make one line here.
            var noise = NativeOutput.Summary(NativeOutput.Gather(Raylib.InitAudioDevice));
            if (Raylib.IsAudioDeviceReady())
            {
                if (noise.Length > 0) log.Write($"The sound device started with these messages: {noise}");
                return new RaylibAudioBackend(log);
            }
            log.Warning(noise.Length > 0 ? $"No sound device is ready: the game runs without sound. {noise}" : "No sound device is ready: the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Sound library missing ({e.Message}): the game runs without sound.");
        }
        return new SilentAudioBackend();
    }

    /// <summary>
    /// Returns a new number even when nothing could be played. Such a number is in neither map, so
    /// IsPlaying gives false and the other calls do nothing.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++next;
        if (disposed) return id;
        if (clip.Length > StreamFromSeconds)
        {
            if (StreamedVoice.Start(clip, loop) is not { } streamed)
            {
                log.Warning($"Sound '{clip.Name}' could not be streamed and stays silent.");
                return id;
            }
            streamed.SetVolume(SafeVolume(volume));
            streamed.SetPitch(SafePitch(pitch));
            // A voice started during a global pause is paused at once, and SetPaused(false) later
            // resumes it with the rest.
            if (paused) streamed.Pause();
            streams[id] = streamed;
            return id;
        }
        if (SoundFor(clip) is not { } sound) return id;
        // An alias shares the loaded samples but has its own volume, pitch and position, so the
        // sound in the cache must outlive it.
        var alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias)) return id;
        Raylib.SetSoundVolume(alias, SafeVolume(volume));
        Raylib.SetSoundPitch(alias, SafePitch(pitch));
        Raylib.PlaySound(alias);
        if (paused) Raylib.PauseSound(alias);
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var streamed))
        {
            heldStreams.Remove(voice);
            streamed.Dispose();
            return;
        }
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    /// <summary>
    /// Tells whether the voice is still tracked: a paused one counts as playing, and an ended one
    /// does until Update removes it.
    /// </summary>
    public bool? IsPlaying(int voice) => voices.ContainsKey(voice) || streams.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, SafeVolume(volume));
        else if (streams.TryGetValue(voice, out var s)) s.SetVolume(SafeVolume(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundPitch(v.Alias, SafePitch(pitch));
        else if (streams.TryGetValue(voice, out var s)) s.SetPitch(SafePitch(pitch));
    }

    public void PauseVoice(int voice)
    {
        if (streams.TryGetValue(voice, out var s))
        {
            // Add is false when the stream is already held, so a second call does not pause it
            // again.
            if (heldStreams.Add(voice)) s.Pause();
            return;
        }
        if (!voices.TryGetValue(voice, out var v) || v.Held) return;
        // Voice is a value type, so the changed copy has to be written back to the map.
        voices[voice] = v with { Held = true };
        Raylib.PauseSound(v.Alias);
    }

    public void ResumeVoice(int voice)
    {
        if (streams.TryGetValue(voice, out var s))
        {
            // Releasing the hold during a global pause only clears the mark; SetPaused(false) then
            // starts the stream.
            if (heldStreams.Remove(voice) && !paused) s.Resume();
            return;
        }
        if (!voices.TryGetValue(voice, out var v) || !v.Held) return;
        voices[voice] = v with { Held = false };
        if (!paused) Raylib.ResumeSound(v.Alias);
    }

    public void SetPaused(bool value)
    {
        if (paused == value || disposed) return;
        paused = value;
        foreach (var v in voices.Values)
        {
            // Held voices are skipped both ways, otherwise ending the global pause would also
            // resume a voice paused on its own.
            if (v.Held) continue;
            if (paused) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
        foreach (var (id, s) in streams)
        {
            if (heldStreams.Contains(id)) continue;
            if (paused) s.Pause();
            else s.Resume();
        }
    }

    /// <summary>Feeds the streams, restarts looping voices that reached their end and frees the one-shots that did.</summary>
    public void Update()
    {
        // A paused alias does not report as playing, so going on here would restart the loops and
        // free the one-shots that are only waiting.
        if (paused || disposed) return;
        foreach (var (id, v) in voices)
        {
            if (v.Held || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        foreach (var (id, s) in streams)
        {
            // A looping stream wraps inside its own Feed, so it needs no restart here and never
            // reports Finished.
            s.Feed();
            if (s.Finished) finished.Add(id);
        }
        // Stopping waits until both loops are done, because Stop removes entries from the maps
        // they walk.
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        // Works on a copy of the keys, as Stop changes the map. Aliases go before the sounds whose
        // samples they use, and the device closes last.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var id in streams.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        Sound? result = null;
        if (clip.Samples.Length == 0)
        {
            log.Warning($"Sound '{clip.Name}' has no samples and stays silent.");
        }
        else
        {
            // The clip is encoded as a WAV file in memory so that raylib can decode it and convert
            // it to the device's format.
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            if (Raylib.IsWaveValid(wave))
            {
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) result = sound;
            }
            // The sound holds its own converted samples, so the wave is released whether or not
            // loading worked.
            Raylib.UnloadWave(wave);
            if (result == null) log.Warning($"Sound '{clip.Name}' could not be loaded and stays silent.");
        }
        sounds[clip] = result;
        return result;
    }

    /// <summary>
    /// 1.7 becomes 1 and −0.2 becomes 0; NaN and infinities become silence.
    /// </summary>
    private static float SafeVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>
    /// The lower bound keeps the pitch above zero: 0 becomes 0.05 and 9 becomes 4. NaN and
    /// infinities fall back to the normal pitch, 1.
    /// </summary>
    private static float SafePitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.05f, 4f) : 1f;

    /// <summary>A playing alias; <c>Held</c> while its own source is paused, so it is not taken for finished.</summary>
    private readonly record struct Voice(Sound Alias, bool Loop, bool Held = false);
}
