/*
 * Checks that AudioPauseOnFocus pauses the engine's audio when the game loses focus or is paused
 * and releases it on the next return of either kind. The component keeps wasMuted to remember that
 * the pause is its own.
 */
using MonsterHeist.World;

namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class AudioPauseOnFocusTests
{
    /// <summary>
    /// Runs one frame so that the component has started before any focus or pause event arrives.
    /// </summary>
    private static (SettingsRig rig, AudioPauseOnFocus pause) Build()
    {
        AudioPauseOnFocus? pause = null;
        var rig = new SettingsRig(s => pause = s.Create("Audio").AddComponent<AudioPauseOnFocus>());
        rig.Run(1);
        return (rig, pause!);
    }

    // f = focus lost, F = focus regained, p = paused, P = resumed; the expected pause after each event.
    [Theory]
    [InlineData("fF", "10")]
    [InlineData("pP", "10")]
    [InlineData("fpF", "110")]
    [InlineData("fpFF", "1100")]
    [InlineData("fpFP", "1100")]
    [InlineData("FP", "00")]
    [InlineData("ffF", "110")]
    public void Audio_is_held_from_the_loss_of_focus_or_a_pause_to_the_next_return(string events, string expected)
    {
        // Holds do not stack. In "fpF" the audio is held by the loss and stays held through the
        // pause, and the single return of focus frees it, giving 110.
        var (rig, pause) = Build();
        using var _ = rig;
        var seen = "";
        foreach (var e in events)
        {
            switch (e)
            {
                case 'f': rig.Engine.Focus(false); break;
                case 'F': rig.Engine.Focus(true); break;
                case 'p': rig.Engine.Pause(true); break;
                default: rig.Engine.Pause(false); break;
            }
            seen += rig.Engine.Audio.Paused ? '1' : '0';
            Assert.Equal(rig.Engine.Audio.Paused, pause.wasMuted);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_return_to_the_game_leaves_a_pause_it_did_not_make()
    {
        var (rig, _) = Build();
        using var _ = rig;
        // Set from outside, so wasMuted stays false and neither return may clear it.
        rig.Engine.Audio.Paused = true;
        rig.Engine.Focus(true);
        rig.Engine.Pause(false);

        Assert.True(rig.Engine.Audio.Paused);
    }

    [Fact]
    public void A_held_clip_does_not_run_out_while_the_game_is_in_the_background()
    {
        var (rig, _) = Build();
        using var _ = rig;
        var source = rig.Scene.Build(() => SettingsRig.Source(rig.Scene, "Speaker"));
        source.Clip = SettingsRig.Clip("tune", 1f);
        source.Play();

        rig.Engine.Focus(false);
        rig.RunSeconds(3f);
        // Either state is accepted for a held source; what matters is that three seconds did not
        // use up the one-second clip.
        Assert.True(source.IsPlaying || source.IsPaused);
        rig.Engine.Focus(true);
        rig.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        // Now 1.5 seconds of audible time have passed, more than the clip's length, so it has
        // ended.
        rig.RunSeconds(1f);
        Assert.False(source.IsPlaying);
    }
}
