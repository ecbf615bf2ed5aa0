/*
 * Checks the WAV bytes that WavEncoder makes from an AudioClip. One test reads header fields at
 * their fixed offsets, one reads the samples after the 44-byte header, and the last lets raylib
 * decode the result as an independent check.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Desktop;

public sealed class WavEncoderTests
{
    [Fact]
    public void The_header_describes_16_bit_mono_pcm_at_the_clip_rate()
    {
        var bytes = WavEncoder.Encode(new AudioClip("beep", new float[100], 22050));

        // 100 samples of two bytes follow the header.
        Assert.Equal(44 + 200, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own eight leading bytes: 244 - 8 = 236.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples of two bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    [Fact]
    public void Samples_are_clamped_and_nan_is_silence()
    {
        var bytes = WavEncoder.Encode(new AudioClip("loud", new[] { 0f, 0.5f, -0.5f, 2f, -3f, float.NaN, float.PositiveInfinity }));

        var pcm = Enumerable.Range(0, 7).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // The scale is 32767 both ways, so -3 is clamped to -1 and gives -32767, not -32768. 0.5
        // gives 16383.5, which rounds to 16384.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 0, 32767 }, pcm);
    }

    [Fact]
    public void The_sound_loader_reads_the_file_back()
    {
        var clip = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f)).ToArray());

        // Raylib picks its decoder by the extension passed here.
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            Assert.Equal(4410u, wave.SampleCount);
            // The clip was made without a rate, so this is AudioClip's default.
            Assert.Equal(44100u, wave.SampleRate);
            Assert.Equal(1u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
        }
        finally
        {
            // The decoded wave is native memory and must be released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }
}
