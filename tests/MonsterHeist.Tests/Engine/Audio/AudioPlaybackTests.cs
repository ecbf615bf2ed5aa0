using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

public class AudioPlaybackTests
{
    private static readonly AudioClip Clip102 = AudioFixture.Clip("tone", 1.02f);

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void WithoutDeviceAnswersAClipEndsAfterItsLengthOverPitch(float pitch, int framesStillPlaying)
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.Pitch = pitch);
        source.Play();
        f.Frames(framesStillPlaying);
        Assert.True(source.IsPlaying);
        f.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        Assert.False(f.Backend.Last.Stopped);
    }

    [Fact]
    public void ClipLengthRunsOnRealTimeWhateverTheTimeScale()
    {
        using var f = new AudioFixture();
        f.Engine.Clock.TimeScale = 0f;
        var source = f.Source(clip: Clip102);
        source.Play();
        f.Frames(11);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeviceAnswerWinsOverTheEstimate()
    {
        using var f = new AudioFixture(backendReports: true);
        var early = f.Source("early", Clip102);
        var late = f.Source("late", Clip102);
        early.Play();
        var earlyVoice = f.Backend.Last;
        late.Play();
        f.Frames(2);
        earlyVoice.Finished = true;
        f.Frames(12);
        Assert.False(early.IsPlaying);
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void LoopPlaysUntilStopped()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.Loop = true);
        source.Play();
        f.Frames(35);
        Assert.True(source.IsPlaying);
        Assert.True(f.Backend.Last.Loop);
        Assert.Equal(3.5f - 3 * 1.02f, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(f.Backend.Last.Stopped);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PlayRestartsTheMainClipButLeavesOneShots()
    {
        using var f = new AudioFixture();
        var shot = AudioFixture.Clip("shot", 5f);
        var source = f.Source(clip: Clip102);
        source.Play();
        var first = f.Backend.Last;
        source.PlayOneShot(shot);
        var oneShot = f.Backend.Last;
        f.Frames(5);
        source.Play();
        Assert.True(first.Stopped);
        Assert.False(oneShot.Stopped);
        Assert.Equal(0f, source.Time);
        f.Frames(10);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapDoNotCountAsPlayingAndStopWithTheSource()
    {
        using var f = new AudioFixture();
        var source = f.Source(setup: s => s.Volume = 0.8f);
        var shot = AudioFixture.Clip("shot", 1f);
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot);
        Assert.Equal(2, f.Audio.VoiceCount);
        Assert.False(source.IsPlaying);
        Assert.Equal([0.4f, 0.8f], f.Backend.Voices.Values.Select(v => v.Volume));
        source.Stop();
        Assert.All(f.Backend.Voices.Values, v => Assert.True(v.Stopped));
        Assert.Equal(0, f.Audio.VoiceCount);
    }

    [Fact]
    public void TimeFollowsPitch()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102);
        source.Play();
        f.Frames(3);
        Assert.Equal(0.3f, source.Time, 4);
        source.Pitch = 2f;
        Assert.Equal(2f, f.Backend.Last.Pitch);
        f.Frames(2);
        Assert.Equal(0.7f, source.Time, 4);
        f.Frames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MissingClipOrDisabledSourceWarnsAndPlaysNothing()
    {
        using var f = new AudioFixture();
        var empty = f.Source("empty");
        empty.Play();
        empty.PlayOneShot(null);
        var off = f.Source("off", Clip102);
        off.Enabled = false;
        off.Play();
        Assert.Empty(f.Backend.Voices);
        Assert.Empty(f.Audio.RecentPlays);
        Assert.True(f.Engine.Log.Contains("'empty'"));
        Assert.True(f.Engine.Log.Contains("'off'"));
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void PlayOnCreatePlaysAtCreationAndOnEachEnable()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.PlayOnCreate = true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(2, f.Audio.PlayCount("tone"));
    }

    [Fact]
    public void RecentPlaysRecordClipSourceAndTimeUpToCapacity()
    {
        using var f = new AudioFixture();
        var source = f.Source("jukebox", setup: s => s.Pitch = 1.5f);
        f.Frames(3);
        source.PlayOneShot(AudioFixture.Clip("buy", 0.1f), 0.5f);
        var play = Assert.Single(f.Audio.RecentPlays);
        Assert.Equal(("buy", "jukebox", 0.5f, 1.5f, true), (play.Clip, play.Source, play.Volume, play.Pitch, play.OneShot));
        Assert.Equal(0.3f, play.Time, 4);

        for (var i = 0; i < AudioSystem.RecentPlayCapacity + 5; i++) source.PlayOneShot(AudioFixture.Clip($"c{i}", 0.1f));
        Assert.Equal(AudioSystem.RecentPlayCapacity, f.Audio.RecentPlays.Count);
        Assert.Equal("c5", f.Audio.RecentPlays.First().Clip);
        Assert.Equal(0, f.Audio.PlayCount("buy"));
    }
}
