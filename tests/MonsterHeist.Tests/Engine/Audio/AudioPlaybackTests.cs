/*
 * Plays clips through sources on a fixture engine and checks both what the source reports and what
 * reached the recording backend. Each test builds its own AudioFixture, gets a source from it,
 * starts playback and then steps the engine, because a voice ends and its time moves on only as
 * frames run. Those frames last 1/64 s, which is where the frame counts in the tests come from.
 * Backend.Last follows the newest voice, so a test that needs an older one must keep it before the
 * next play.
 */
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so these tests do not run in
/// parallel with the other "Scenes" classes.
/// </summary>
[Collection("Scenes")]
public class AudioPlaybackTests
{
    /// <summary>Ends between two frames: after 65 frames (1.016 s) and before 66 (1.031 s).</summary>
    private static readonly AudioClip Clip102 = AudioFixture.Clip("tone", 1.02f);

    /// <summary>
    /// At pitch 2 the clip lasts 0.51 s, between 32 frames (0.5 s) and 33 (0.516 s). At pitch 0.5
    /// it lasts 2.04 s, between 130 frames (2.031 s) and 131 (2.047 s).
    /// </summary>
    [Theory]
    [InlineData(1f, 65)]
    [InlineData(2f, 32)]
    [InlineData(0.5f, 130)]
    public void Without_device_answers_a_clip_ends_after_its_length_over_pitch(float pitch, int framesStillPlaying)
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.Pitch = pitch);
        source.Play();
        f.Run(framesStillPlaying);
        Assert.True(source.IsPlaying);
        f.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Audio.VoiceCount);
        // The voice ran out by the engine's own estimate, so it is dropped without a Stop call to
        // the backend.
        Assert.False(f.Backend.Last.Stopped);
    }

    [Fact]
    public void Clip_length_runs_on_real_time_whatever_the_time_scale()
    {
        using var f = new AudioFixture();
        // With scaled time the clip would stand still at scale 0; it must still be over after 66
        // real frames.
        f.Engine.Clock.TimeScale = 0f;
        var source = f.Source(clip: Clip102);
        source.Play();
        f.Run(66);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Device_answer_wins_over_the_estimate()
    {
        // With reports on, the backend says whether a voice plays. The early voice ends long
        // before its 1.02 s, and the late one still counts as playing after 1.4 s because the
        // device never said it finished.
        using var f = new AudioFixture(backendReports: true);
        var early = f.Source("early", Clip102);
        var late = f.Source("late", Clip102);
        early.Play();
        var earlyVoice = f.Backend.Last;
        late.Play();
        f.RunSeconds(0.2f);
        earlyVoice.Finished = true;
        f.RunSeconds(1.2f);
        Assert.False(early.IsPlaying);
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void Loop_plays_until_stopped()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.Loop = true);
        source.Play();
        f.RunSeconds(3.5f);
        Assert.True(source.IsPlaying);
        Assert.True(f.Backend.Last.Loop);
        // Time wraps at the clip length: 3.5 s is three full rounds of 1.02 s plus 0.44 s.
        Assert.Equal(3.5f - 3 * 1.02f, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(f.Backend.Last.Stopped);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_restarts_the_main_clip_but_leaves_one_shots()
    {
        using var f = new AudioFixture();
        var shot = AudioFixture.Clip("shot", 5f);
        var source = f.Source(clip: Clip102);
        source.Play();
        var first = f.Backend.Last;
        source.PlayOneShot(shot);
        var oneShot = f.Backend.Last;
        f.RunSeconds(0.5f);
        source.Play();
        Assert.True(first.Stopped);
        Assert.False(oneShot.Stopped);
        Assert.Equal(0f, source.Time);
        // Only a restart explains this: 1 s into the second play is short of 1.02 s, while the
        // first play would have ended 0.48 s ago.
        f.RunSeconds(1f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_do_not_count_as_playing_and_stop_with_the_source()
    {
        using var f = new AudioFixture();
        var source = f.Source(setup: s => s.Volume = 0.8f);
        var shot = AudioFixture.Clip("shot", 1f);
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot);
        Assert.Equal(2, f.Audio.VoiceCount);
        Assert.False(source.IsPlaying);
        // The backend gets source volume times shot volume: 0.8 * 0.5 = 0.4, and 0.8 for the shot
        // that names no volume of its own.
        Assert.Equal([0.4f, 0.8f], f.Backend.Voices.Values.Select(v => v.Volume));
        source.Stop();
        Assert.All(f.Backend.Voices.Values, v => Assert.True(v.Stopped));
        Assert.Equal(0, f.Audio.VoiceCount);
    }

    [Fact]
    public void Time_follows_pitch()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102);
        source.Play();
        f.RunSeconds(0.25f);
        Assert.Equal(0.25f, source.Time, 4);
        source.Pitch = 2f;
        Assert.Equal(2f, f.Backend.Last.Pitch);
        f.RunSeconds(0.125f);
        Assert.Equal(0.5f, source.Time, 4);
        // Position adds up at the pitch of the moment: 0.25 s at pitch 1 plus 0.125 s at pitch 2
        // gives 0.5. Another 17 frames at pitch 2 add 0.531 and pass the end at 1.02; 16 would
        // only reach 1.0.
        f.Run(17);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Missing_clip_or_disabled_source_warns_and_plays_nothing()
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
        // The warnings carry the source's name in quotes, so a missing sound can be traced to its
        // source; they must not count as errors.
        Assert.True(f.Engine.Log.Contains("'empty'"));
        Assert.True(f.Engine.Log.Contains("'off'"));
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Play_on_create_plays_at_creation_and_on_each_enable()
    {
        using var f = new AudioFixture();
        var source = f.Source(clip: Clip102, setup: s => s.PlayOnCreate = true);
        Assert.True(source.IsPlaying);
        // Turning the source off and on plays the clip a second time, which the count of 2 shows.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(2, f.Audio.PlayCount("tone"));
    }

    [Fact]
    public void Recent_plays_record_clip_source_and_time_up_to_capacity()
    {
        using var f = new AudioFixture();
        var source = f.Source("jukebox", setup: s => s.Pitch = 1.5f);
        f.RunSeconds(0.25f);
        source.PlayOneShot(AudioFixture.Clip("buy", 0.1f), 0.5f);
        var play = Assert.Single(f.Audio.RecentPlays);
        Assert.Equal(("buy", "jukebox", 0.5f, 1.5f, true), (play.Clip, play.Source, play.Volume, play.Pitch, play.OneShot));
        Assert.Equal(0.25f, play.Time, 4);

        // With "buy" this makes capacity + 6 plays, so the six oldest fall out: "buy" and c0 to
        // c4. That leaves c5 in front, and PlayCount no longer finds "buy" because it counts only
        // the plays still kept.
        for (var i = 0; i < AudioSystem.RecentPlayCapacity + 5; i++) source.PlayOneShot(AudioFixture.Clip($"c{i}", 0.1f));
        Assert.Equal(AudioSystem.RecentPlayCapacity, f.Audio.RecentPlays.Count);
        Assert.Equal("c5", f.Audio.RecentPlays.First().Clip);
        Assert.Equal(0, f.Audio.PlayCount("buy"));
    }
}
