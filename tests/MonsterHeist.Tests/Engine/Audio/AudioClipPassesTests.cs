/*
 * Checks audio clips that repeat one sample array several times, from reading samples to WAV
 * output and music tracks. The passes are counted and not copied, so length and frame count grow
 * while the array stays the same.
 */
using System.Buffers.Binary;
using MonsterHeist.Engine.Audio;
using MonsterHeist.World;

namespace MonsterHeist.Tests.Engine.Audio;

public class AudioClipPassesTests
{
    /// <summary>
    /// Four samples at a rate of 4 make one pass exactly 1 second long.
    /// </summary>
    private static readonly float[] Loop = [0f, 0.5f, -0.5f, 1f];

    [Fact]
    public void A_clip_of_several_passes_lasts_and_plays_them_all_in_a_row()
    {
        var clip = new AudioClip("tune", Loop, 4, passes: 3);

        Assert.Equal(12, clip.FrameCount);
        Assert.Equal(3f, clip.Length);
        Assert.Equal(Loop.Concat(Loop).Concat(Loop), Enumerable.Range(0, 12).Select(i => clip.SampleAt(i)));

        var bytes = WavEncoder.Encode(clip);
        // The header takes 44 bytes, and 12 samples of 16 bits take 24 more.
        Assert.Equal(44 + 24, bytes.Length);
        var pcm = Enumerable.Range(0, 12).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // The encoded passes are compared with the first one, so the test does not depend on how
        // samples are scaled to 16 bits.
        Assert.Equal(pcm[..4].Concat(pcm[..4]).Concat(pcm[..4]), pcm);
    }

    [Fact]
    public void A_clip_of_no_passes_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", Loop, 4, passes: 0));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 3)]
    [InlineData(10f, 10)]
    public void A_music_track_repeats_its_loop_whole_without_copying_it(float minSeconds, int passes)
    {
        var loop = new AudioClip("loop", Loop, 4);

        // The number of passes is rounded up to whole loops: 2.5 seconds of a 1-second loop needs
        // 3, while exactly 1 or 10 needs no extra.
        var track = MusicTracks.Repeat(loop, minSeconds);

        Assert.Same(loop.Samples, track.Samples);
        Assert.Equal(passes, track.Passes);
        Assert.True(track.Length >= minSeconds);
        Assert.Equal(loop.Name, track.Name);
    }
}
