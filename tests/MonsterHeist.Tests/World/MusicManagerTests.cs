/*
 * Checks the timing, order and loudness of background tracks by running a scene with generated
 * clips and comparing frame samples with the expected schedule. Build puts an audio source, the
 * music manager and a probe on one object; the probe records time, volume and playing state each
 * frame, while the engine's list of recent plays gives the start of each track. With the default
 * settings a cycle is a 2 s fade in within the track, a 2 s fade out after it and 1 s of silence.
 * Some tests shorten these to fit many cycles into a short run.
 */
using MonsterHeist.Core;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class MusicManagerTests
{
    /// <summary>
    /// One frame, used as the tolerance wherever a change can only be seen on a frame boundary.
    /// </summary>
    private const float Dt = TestGame.Step;

    /// <summary>Writes down, after every frame, what the music source is doing.</summary>
    private sealed class Probe : Component
    {
        public AudioSource? source;
        public List<(float Time, float Volume, bool Playing, string? Clip)> Samples { get; } = new();

        protected override void OnLateFrame() =>
            Samples.Add((Time.Time, source!.Volume, source.IsPlaying, source.Clip?.Name));
    }

    /// <summary>
    /// The scene callback fills the locals while the rig is being constructed, which is why they
    /// can be returned as non-null. The setup callback runs after the defaults and can therefore
    /// override them. The caller owns the rig and has to dispose it.
    /// </summary>
    private static (SettingsRig rig, MusicManager music, Probe probe) Build(AudioClip[] clips, int seed = 1,
        bool markAsMusic = false, Action<SettingsStore>? stored = null, Action<MusicManager>? setup = null)
    {
        MusicManager? music = null;
        Probe? probe = null;
        var rig = new SettingsRig(s =>
        {
            // Passing null leaves the source without a mark, whereas false would mark it as a
            // sound. An unmarked source fades up to full volume 1.
            var source = SettingsRig.Source(s, "Music", markAsMusic ? true : null);
            // Looping is on from the start; the sixty-second test expects the source to be still
            // playing during the fade out, after the clip's own length has passed.
            source.Loop = true;
            music = source.GameObject.AddComponent<MusicManager>();
            music.audioSource = source;
            music.musicClips = clips;
            setup?.Invoke(music);
            probe = source.GameObject.AddComponent<Probe>();
            probe.source = source;
        }, seed: seed, stored: stored);
        return (rig, music!, probe!);
    }

    private static List<string> Plays(SettingsRig rig) => rig.Engine.Audio.RecentPlays.Select(p => p.Clip).ToList();

    /// <summary>
    /// The expected schedule is a start at 0 s, full volume at 2 s, a fade from 60 s to 62 s, and
    /// the next start at 63 s. Running for 64 s therefore holds exactly two starts.
    /// </summary>
    [Fact]
    public void A_sixty_second_track_fades_in_for_two_seconds_plays_to_its_end_fades_out_and_the_next_starts_a_second_later()
    {
        var (rig, _, probe) = Build([SettingsRig.Clip("a", 60f), SettingsRig.Clip("b", 60f)]);
        using var _ = rig;
        rig.RunSeconds(64f);

        var plays = rig.Engine.Audio.RecentPlays.ToList();
        Assert.Equal(2, plays.Count);
        Assert.InRange(plays[0].Time, 0f, Dt);
        Assert.InRange(plays[1].Time, 63f, 63f + 2 * Dt);
        Assert.NotEqual(plays[0].Clip, plays[1].Clip);

        var fullAt = probe.Samples.First(s => s.Volume == 1f).Time;
        Assert.InRange(fullAt, 2f - Dt, 2f + Dt);
        // Samples are in time order, so those before full volume line up with the list shifted by
        // one, and each is compared with its successor. The last pair ends on the full-volume
        // sample.
        Assert.True(probe.Samples.Where(s => s.Time < fullAt).Zip(probe.Samples.Skip(1)).All(p => p.First.Volume < p.Second.Volume),
            "the fade in rises every frame");

        Assert.All(probe.Samples.Where(s => s.Time >= fullAt && s.Time <= 60f), s => Assert.Equal(1f, s.Volume));
        // Starting the search at 2.5 s keeps the quiet samples of the fade in from being taken for
        // the fade out.
        var fadingFrom = probe.Samples.First(s => s.Time > 2.5f && s.Volume < 1f).Time;
        Assert.InRange(fadingFrom, 60f, 60f + 2 * Dt);
        var stoppedAt = probe.Samples.First(s => s.Time > 60f && !s.Playing).Time;
        Assert.InRange(stoppedAt, 62f - Dt, 62f + 2 * Dt);
        Assert.All(probe.Samples.Where(s => s.Time > stoppedAt && s.Time < 63f), s => Assert.Equal((0f, false), (s.Volume, s.Playing)));
    }

    /// <summary>
    /// One cycle is 1 + 0.25 + 0.25 = 1.5 s, so 20 s has room for about 13 tracks; asking for 10
    /// leaves slack for frame rounding.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Two_tracks_take_turns_whichever_comes_first(int seed)
    {
        var (rig, _, _) = Build([SettingsRig.Clip("a", 1f), SettingsRig.Clip("b", 1f)], seed, setup: m =>
        {
            m.fadeDuration = 0.25f;
            m.delayBetweenTracks = 0.25f;
        });
        using var _ = rig;
        rig.RunSeconds(20f);

        var plays = Plays(rig);
        Assert.True(plays.Count >= 10, $"{plays.Count} tracks in 20 s");
        for (var i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1], plays[i]);
    }

    /// <summary>
    /// Each seed gives about 16 tracks, as a cycle is 0.75 s and the run 12 s. All three clips must
    /// turn up within every run, and each must also be the opening one for at least one of the
    /// twelve seeds.
    /// </summary>
    [Fact]
    public void Three_tracks_never_repeat_back_to_back_and_every_one_turns_up()
    {
        var firsts = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var (rig, _, _) = Build([SettingsRig.Clip("a", 0.5f), SettingsRig.Clip("b", 0.5f), SettingsRig.Clip("c", 0.5f)], seed, setup: m =>
            {
                m.fadeDuration = 0.125f;
                m.delayBetweenTracks = 0.125f;
            });
            using var _ = rig;
            rig.RunSeconds(12f);
            var plays = Plays(rig);
            firsts.Add(plays[0]);
            for (var i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1], plays[i]);
            Assert.Equal(3, plays.Distinct().Count());
        }
        Assert.Equal(3, firsts.Count);
    }

    /// <summary>
    /// Starts fall near 0, 5, 10 and 15 s, which makes four within the 16 s run. With one clip the
    /// rule against repeats cannot apply.
    /// </summary>
    [Fact]
    public void A_single_track_plays_again_after_every_fade_out_and_pause()
    {
        var (rig, music, probe) = Build([SettingsRig.Clip("only", 2f)]);
        using var _ = rig;
        rig.RunSeconds(16f);

        // The fade in lies within the track's 2 s; then 2 s of fade out and 1 s of silence.
        var starts = rig.Engine.Audio.RecentPlays.Select(p => p.Time).ToList();
        Assert.Equal(new[] { "only", "only", "only", "only" }, Plays(rig));
        for (var i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 5f - Dt, 5f + 2 * Dt);
        Assert.Equal("only", music.currentClip!.Name);
        Assert.Contains(probe.Samples, s => !s.Playing && s.Time > 2f);
    }

    [Fact]
    public void A_track_shorter_than_the_fade_fades_out_as_soon_as_it_has_faded_in()
    {
        var (rig, _, probe) = Build([SettingsRig.Clip("blip", 0.5f)]);
        using var _ = rig;
        rig.RunSeconds(5.5f);

        var starts = rig.Engine.Audio.RecentPlays.Select(p => p.Time).ToList();
        Assert.Equal(2, starts.Count);
        // 2 s in, the next frame, 2 s out, 1 s of silence.
        Assert.InRange(starts[1] - starts[0], 5f, 5f + 3 * Dt);
        // The clip ends long before the 2 s fade in does, yet the fade still has to reach full
        // volume.
        Assert.Equal(1f, probe.Samples.Max(s => s.Volume));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_tracks_or_a_source_it_warns_once_and_plays_nothing(bool withClips, bool withSource)
    {
        SettingsRig? rig = null;
        rig = new SettingsRig(s =>
        {
            var go = s.Create("Jukebox");
            var music = go.AddComponent<MusicManager>();
            music.musicClips = withClips ? [SettingsRig.Clip("a", 1f)] : [];
            music.audioSource = withSource ? go.AddComponent<AudioSource>() : null;
        });
        using var _ = rig;
        rig.RunSeconds(3f);

        // The warning is found by the name of the object that carries the manager.
        Assert.Equal(1, rig.Warnings("Jukebox:"));
        Assert.Empty(rig.Engine.Audio.RecentPlays);
        // No routine may be left waiting for tracks that cannot be played.
        Assert.Equal(0, rig.Engine.Scheduler.RoutineCount);
    }

    /// <summary>
    /// Drawing again until the clip differs from the last one would never end here, since both
    /// entries are the same clip. At 5 s a cycle, the starts at 0 s and 5 s are the two that fit
    /// into 8 s.
    /// </summary>
    [Fact]
    public void Copies_of_one_clip_play_on_without_the_shuffle_hanging()
    {
        var clip = SettingsRig.Clip("same", 1f);
        var (rig, _, _) = Build([clip, clip]);
        using var _ = rig;
        rig.RunSeconds(8f);

        Assert.Equal(new[] { "same", "same" }, Plays(rig));
    }

    [Fact]
    public void On_a_source_marked_as_music_the_fades_run_up_to_the_music_volume_and_follow_the_slider()
    {
        var (rig, _, probe) = Build([SettingsRig.Clip("a", 20f), SettingsRig.Clip("b", 20f)], markAsMusic: true,
            stored: s => s.SetFloat(StoreKeys.Music, 0.4f));
        using var _ = rig;
        rig.RunSeconds(1f);
        // Halfway through the 2 s fade the volume is half of the stored 0.4, so about 0.2.
        Assert.InRange(probe.source!.Volume, 0.15f, 0.25f);
        rig.RunSeconds(2f);
        Assert.Equal(0.4f, probe.Samples.Max(s => s.Volume), 4);

        rig.Scene.FindComponent<AudioSourceInfo>()!.SetValue(0.8f);
        rig.RunSeconds(18f);
        // At 21 s the fade out that began at 20 s is half done, and half of the new 0.8 is 0.4.
        // Single also requires one frame to land on exactly 21 s.
        Assert.Equal(0.4f, probe.Samples.Single(s => s.Time == 21f).Volume, 2);
        Assert.Equal(0.8f, probe.Samples.Where(s => s.Time > 5f && s.Time < 20f).Max(s => s.Volume), 4);
    }

    /// <summary>
    /// The clock is stopped 1 s into the fade in, where a fade running on unscaled time would go on
    /// to change the volume.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_the_fade_stands_still()
    {
        var (rig, _, probe) = Build([SettingsRig.Clip("a", 10f), SettingsRig.Clip("b", 10f)]);
        using var _ = rig;
        rig.RunSeconds(1f);
        var volume = probe.source!.Volume;
        rig.Engine.Clock.TimeScale = 0f;
        rig.RunSeconds(5f);

        Assert.Equal(volume, probe.source.Volume);
        Assert.Single(rig.Engine.Audio.RecentPlays);
    }
}
