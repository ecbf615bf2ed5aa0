using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

public class AudioLifecycleTests
{
    private static readonly AudioClip Long = AudioFixture.Clip("long", 10f);

    public static TheoryData<string> Endings => new() { "destroy", "disable", "deactivate", "deactivate parent", "unload" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void GoneSourceStopsEverythingItPlays(string ending)
    {
        using var f = new AudioFixture();
        var parent = f.Scene.Create("parent");
        var source = f.Source(clip: Long, setup: s => s.Loop = true);
        source.Node.SetParent(parent.Node);
        source.Play();
        source.PlayOneShot(Long);
        Assert.Single(f.Audio.Sources);

        switch (ending)
        {
            case "destroy": f.Scene.Destroy(source.GameObject); break;
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "unload": f.Engine.Scenes.LoadNow("audio"); break;
        }
        f.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.Empty(f.Audio.Sources);
        Assert.All(f.Backend.Voices.Values, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void GlobalVolumeMultipliesEverySourceAndZeroStillPlays()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f), setup: s => s.Volume = 0.5f);
        f.Audio.Volume = 0.5f;
        source.Play();
        Assert.Equal(0.25f, f.Backend.Last.Volume);

        f.Audio.Volume = 0f;
        Assert.Equal(0f, f.Backend.Last.Volume);
        source.Play();
        Assert.Equal(0f, f.Backend.Last.Volume);
        Assert.True(source.IsPlaying);
        f.Frames(10);
        Assert.True(source.IsPlaying);
        f.Frames(1);
        Assert.False(source.IsPlaying);

        f.Audio.Volume = 2f;
        Assert.Equal(1f, f.Audio.Volume);
        f.Audio.Volume = float.NaN;
        Assert.Equal(0f, f.Audio.Volume);
    }

    [Fact]
    public void MuteSilencesWithoutStopping()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Long, setup: s => s.Volume = 0.6f);
        source.Play();
        source.Mute = true;
        Assert.Equal(0f, f.Backend.Last.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        Assert.Equal(0.6f, f.Backend.Last.Volume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GlobalPauseHoldsTheClipsWithoutEndingThem(bool backendReports)
    {
        using var f = new AudioFixture(backendReports);
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f));
        source.Play();
        f.Frames(5);
        f.Audio.Paused = true;
        Assert.True(f.Backend.Paused);
        f.Frames(30);
        Assert.True(source.IsPlaying);
        f.Audio.Paused = false;
        Assert.False(f.Backend.Paused);
        f.Frames(5);
        Assert.True(source.IsPlaying);
        if (backendReports) f.Backend.Last.Finished = true;
        f.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SourcePauseHoldsItsVoicesAndTime()
    {
        using var f = new AudioFixture(backendReports: true);
        var source = f.Source(clip: AudioFixture.Clip("tone", 1.02f), setup: s => s.Volume = 0.7f);
        source.Play();
        f.Frames(4);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(f.Backend.Last.Held);
        f.Frames(20);
        Assert.Equal(0.4f, source.Time, 4);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(f.Backend.Last.Held);
        Assert.Equal(0.7f, f.Backend.Last.Volume);
        f.Frames(3);
        Assert.Equal(0.7f, source.Time, 4);

        source.Pause();
        source.Stop();
        Assert.False(source.IsPaused);
        Assert.True(f.Backend.Last.Stopped);
    }
}
