using Raylib_cs;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Desktop;

/// <summary>
/// A long clip (music) fed to the device a piece at a time as 16-bit samples, straight from the
/// clip: the device never holds the whole tune, let alone in its own wider format.
/// </summary>
public sealed unsafe class StreamedVoice : IDisposable
{
    /// <summary>Samples a piece; two pieces are queued, so a frame may stall this long (at 44.1 kHz, 0.37 s) without a gap.</summary>
    public const int PieceFrames = 8192;

    private const int QueuedPieces = 2;

    private readonly AudioClip clip;
    private readonly bool loop;
    private readonly short[] piece = new short[PieceFrames];
    private AudioStream stream;
    private long position;
    private int silentPieces;
    private bool disposed;

    private StreamedVoice(AudioClip clip, bool loop, AudioStream stream)
    {
        this.clip = clip;
        this.loop = loop;
        this.stream = stream;
    }

    /// <summary>The clip has run out and everything queued has played (never, for a looping voice).</summary>
    public bool Finished => silentPieces >= 2;

    /// <summary>A started voice, or null when the device will not open a stream.</summary>
    public static StreamedVoice? Start(AudioClip clip, bool loop)
    {
        Raylib.SetAudioStreamBufferSizeDefault(PieceFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var voice = new StreamedVoice(clip, loop, stream);
        voice.Feed();
        Raylib.PlayAudioStream(stream);
        return voice;
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

    public void Pause() => Raylib.PauseAudioStream(stream);

    public void Resume() => Raylib.ResumeAudioStream(stream);

    /// <summary>
    /// Refills whatever the device has played since the last call: at most the two queued pieces, as
    /// a device that takes samples as fast as they come (a null sound card) would otherwise keep
    /// this call filling, and a one-shot would run out inside one frame.
    /// </summary>
    public void Feed()
    {
        for (var filled = 0; filled < QueuedPieces && !Finished && Raylib.IsAudioStreamProcessed(stream); filled++)
        {
            Fill();
            fixed (short* data = piece) Raylib.UpdateAudioStream(stream, data, PieceFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }

    private void Fill()
    {
        var end = clip.FrameCount;
        var i = 0;
        while (i < PieceFrames)
        {
            if (position >= end)
            {
                if (!loop || end == 0) break;
                position = 0;
            }
            piece[i++] = Pcm(clip.SampleAt(position++));
        }
        if (i < PieceFrames)
        {
            Array.Clear(piece, i, PieceFrames - i);
            if (i == 0) silentPieces++;
        }
    }

    /// <summary>Clamped to −1..1 (synthesised clips overshoot); NaN is silence.</summary>
    private static short Pcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
