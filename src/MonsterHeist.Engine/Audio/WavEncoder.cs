/*
 * Lays out a fixed 44-byte header, then each frame as a little-endian 16-bit sample, in one array
 * sized up front, so every header field sits at a hard-coded offset.
 */
using System.Buffers.Binary;

namespace MonsterHeist.Engine.Audio;

/// <summary>Turns a clip made in code into the bytes of a 16-bit mono PCM WAV file.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        // Two bytes per frame; a count too large for an int throws OverflowException instead of
        // wrapping to a wrong size.
        var dataSize = checked((int)clip.FrameCount * 2);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 100 frames give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.FrameCount; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm(clip.SampleAt(i)));
        return bytes;
    }

    /// <summary>Clamps to −1..1 (synthesised clips overshoot) and treats NaN as silence.</summary>
    private static short ToPcm(float sample)
    {
        // Math.Clamp passes NaN through, so this check has to come first.
        if (float.IsNaN(sample)) return 0;
        var v = Math.Clamp(sample, -1f, 1f);
        // Scaling by 32767 keeps both ends inside a short: -1 becomes -32767, not -32768.
        return (short)MathF.Round(v * short.MaxValue);
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        // Needs at least four ASCII characters.
        for (var i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
