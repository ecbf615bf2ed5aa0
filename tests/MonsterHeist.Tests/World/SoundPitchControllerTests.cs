/*
 * Drives the rising-pitch sound player in a small scene and reads the outcome from the audio
 * engine's list of recent plays. Build makes the scene with a clip named "ding" and runs one
 * frame; each test then triggers plays, changing the tuning or the waits between them, and
 * disposes the rig.
 */
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.World;

/// <summary>
/// The controller is reached through a static Instance, and xUnit does not run tests of one
/// collection in parallel.
/// </summary>
[Collection("Scenes")]
public sealed class SoundPitchControllerTests
{
    private static (SettingsRig rig, SoundPitchController pitch) Build()
    {
        SoundPitchController? pitch = null;
        var rig = new SettingsRig(s =>
        {
            var go = s.Create("Coins");
            pitch = go.AddComponent<SoundPitchController>();
            pitch.audioSource = go.AddComponent<AudioSource>();
            pitch.soundClip = SettingsRig.Clip("ding", 0.1f);
        });
        rig.Run(1);
        return (rig, pitch!);
    }

    [Fact]
    public void Each_play_is_a_step_higher_up_to_the_top_then_it_starts_again_at_the_bottom()
    {
        var (rig, pitch) = Build();
        using var _ = rig;
        Assert.Same(pitch, SoundPitchController.Instance);

        // Steps of 0.05 from 1 reach 2 on the 21st play (1 + 0.05 * 20), so plays 22 and 23 show
        // the wrap to 1 and 1.05.
        for (var i = 0; i < 23; i++) pitch.PlaySoundWithIncreasingPitch();

        var pitches = rig.Engine.Audio.RecentPlays.Select(p => p.Pitch).ToList();
        Assert.All(rig.Engine.Audio.RecentPlays, p => Assert.Equal(("ding", true), (p.Clip, p.OneShot)));
        for (var i = 0; i < 21; i++) Assert.Equal(1f + 0.05f * i, pitches[i], 3);
        Assert.Equal(new[] { 1f, 1.05f }, pitches.Skip(21).Select(p => MathF.Round(p, 3)));
    }

    [Fact]
    public void Tuned_steps_and_bounds_wrap_to_the_minimum()
    {
        var (rig, pitch) = Build();
        using var _ = rig;
        pitch.pitchStep = 0.5f;
        pitch.maxPitch = 1.6f;
        pitch.minPitch = 0.8f;

        // The first play is still at 1 despite the lower minimum. After 1.5 the next step would be
        // 2, above 1.6, so it wraps to 0.8; 1.3 would then become 1.8 and wraps again.
        for (var i = 0; i < 5; i++) pitch.PlaySoundWithIncreasingPitch();

        Assert.Equal(new[] { 1f, 1.5f, 0.8f, 1.3f, 0.8f }, rig.Engine.Audio.RecentPlays.Select(p => MathF.Round(p.Pitch, 3)));
    }

    [Fact]
    public void A_pause_longer_than_the_run_allows_starts_the_pitch_low_again()
    {
        var (rig, pitch) = Build();
        using var _ = rig;

        // The pause counts from the previous play, not from the start of the run: the third play
        // comes 2.9 seconds after the first and still climbs, while a single gap of 2.1 resets.
        foreach (var wait in new[] { 0f, 1f, 1.9f, 2.1f, 0.5f })
        {
            rig.RunSeconds(wait);
            pitch.PlaySoundWithIncreasingPitch();
        }

        Assert.Equal(new[] { 1f, 1.05f, 1.1f, 1f, 1.05f }, rig.Engine.Audio.RecentPlays.Select(p => MathF.Round(p.Pitch, 3)));
    }

    [Fact]
    public void The_instance_goes_with_its_scene()
    {
        var (rig, _) = Build();
        rig.Dispose();
        Assert.Null(SoundPitchController.Instance);
    }
}
