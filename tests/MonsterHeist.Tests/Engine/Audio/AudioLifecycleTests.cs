/*
 * Follows sources through ending, volume, mute and pause, comparing the source's own state with
 * what the recording backend was told. The fixture's clips are silent, so tests read volumes and
 * flags from the last voice. Several tests count frames of 1/64 second: a clip of 1.02 seconds
 * still plays after 65 frames and is over after 66. The backend either leaves the end to this
 * count or reports it through Finished.
 */
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

[Collection("Scenes")]
public class AudioLifecycleTests
{
    private static readonly AudioClip Long = AudioFixture.Clip("long", 10f);

    public static TheoryData<string> Endings => new() { "destroy", "disable", "deactivate", "deactivate parent", "unload" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Gone_source_stops_everything_it_plays(string ending)
    {
        using var f = new AudioFixture();
        var parent = f.Scene.Create("parent");
        // A looping long clip and a long one-shot cannot end by themselves here, so what stops
        // them must be the chosen ending.
        var source = f.Source(clip: Long, setup: s => s.Loop = true);
        source.Node.SetParent(parent.Node);
        source.Play();
        source.PlayOneShot(Long);
        // Two sounds are playing, yet the source is listed once.
        Assert.Single(f.Audio.Sources);

        switch (ending)
        {
            case "destroy": f.Scene.Destroy(source.GameObject); break;
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Loading the same scene again removes the old one together with its source.
            case "unload": f.Engine.Scenes.LoadNow(TestGame.SceneName); break;
        }
        // One frame passes before checking, so that endings which take effect during a frame are
        // covered too.
        f.Run(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Empty(f.Audio.Sources);
        Assert.All(f.Backend.Voices.Values, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void Global_volume_multiplies_every_source_and_zero_still_plays()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f), setup: s => s.Volume = 0.5f);
        f.Audio.Volume = 0.5f;
        source.Play();
        // The source's 0.5 times the global 0.5.
        Assert.Equal(0.25f, f.Backend.Last.Volume);

        f.Audio.Volume = 0f;
        Assert.Equal(0f, f.Backend.Last.Volume);
        source.Play();
        Assert.Equal(0f, f.Backend.Last.Volume);
        Assert.True(source.IsPlaying);
        // 65 frames are 1.016 seconds, just short of the clip; the next frame brings it to 1.031
        // and ends it. Silence must not shorten or prolong playing.
        f.Run(65);
        Assert.True(source.IsPlaying);
        f.Run(1);
        Assert.False(source.IsPlaying);

        // Values above 1 are clamped to 1, and NaN becomes 0 so it cannot spread into the voices'
        // volumes.
        f.Audio.Volume = 2f;
        Assert.Equal(1f, f.Audio.Volume);
        f.Audio.Volume = float.NaN;
        Assert.Equal(0f, f.Audio.Volume);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Long, setup: s => s.Volume = 0.6f);
        source.Play();
        source.Mute = true;
        Assert.Equal(0f, f.Backend.Last.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        // The source's own volume is kept during the mute and comes back unchanged.
        Assert.Equal(0.6f, f.Backend.Last.Volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Global_pause_holds_the_clips_without_ending_them(bool backendReports)
    {
        using var f = new AudioFixture(backendReports);
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f));
        source.Play();
        f.Run(32);
        f.Audio.Paused = true;
        Assert.True(f.Backend.Paused);
        // The pause is longer than the clip, so a clock that kept running would have ended it.
        f.RunSeconds(3f);
        Assert.True(source.IsPlaying);
        f.Audio.Paused = false;
        Assert.False(f.Backend.Paused);
        // 32 frames before the pause and 33 after make 65, one short of the end.
        f.Run(33);
        Assert.True(source.IsPlaying);
        // A reporting backend decides when a voice is over, so the test has to mark it before the
        // last frame.
        if (backendReports) f.Backend.Last.Finished = true;
        f.Run(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Source_pause_holds_its_voices_and_time()
    {
        using var f = new AudioFixture(backendReports: true);
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f), setup: s => s.Volume = 0.7f);
        source.Play();
        f.RunSeconds(0.25f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(f.Backend.Last.Held);
        f.RunSeconds(2f);
        // Two seconds passed while paused, but the position has not moved.
        Assert.Equal(0.25f, source.Time, 4);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(f.Backend.Last.Held);
        Assert.Equal(0.7f, f.Backend.Last.Volume);
        f.RunSeconds(0.25f);
        Assert.Equal(0.5f, source.Time, 4);

        source.Pause();
        // Stopping a paused source must also clear the pause, not only end its voice.
        source.Stop();
        Assert.False(source.IsPaused);
        Assert.True(f.Backend.Last.Stopped);
    }
}
