/*
 * Checks the sound bank held by the shared test content: clip names and order, sample data,
 * lengths and relative loudness. The tests only read that one static bank; the last builds a
 * second bank from the tune files and compares the two sample by sample.
 */
using MonsterHeist.Content;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.World;

public class SoundBankTests
{
    private static readonly SoundBank Bank = TestGame.Content.Sounds;

    [Fact]
    public void Every_sound_is_there_and_named()
    {
        Assert.Equal(
            ["buy", "cash", "hit", "jump", "click", "warning", "footstep", "error", "reward", "whoosh", "menu", "calm", "night"],
            Bank.All.Select(c => c.Name));
        Assert.Same(Bank.Buy, Bank.Get("buy"));
        Assert.Same(Bank.NightTune, Bank.Tunes[2]);
        AudioClip[] named = [Bank.Buy, Bank.Cash, Bank.Hit, Bank.Jump, Bank.Click, Bank.Warning, Bank.Footstep, Bank.Error, Bank.Reward, Bank.Whoosh, Bank.MenuTune, Bank.CalmTune, Bank.NightTune];
        // Sequence equality fixes the order too, so swapping two clips in the bank fails even when
        // every name is present.
        Assert.Equal(Bank.All, named);
    }

    [Fact]
    public void Clips_are_clean_mono_at_44100()
    {
        foreach (var clip in Bank.All)
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, clip.Name));
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.True(peak > 0.3f, $"{clip.Name} is nearly silent");
            // A mean near zero rules out a constant offset, which the peak check above would count
            // as sound.
            Assert.InRange(clip.Samples.Average(), -0.05f, 0.05f);
        }
    }

    [Fact]
    public void Effects_are_short_and_tunes_last()
    {
        Assert.All(Bank.Effects, c => Assert.InRange(c.Length, 0.02f, 1.5f));
        Assert.All(Bank.Tunes, c => Assert.InRange(c.Length, 6f, 20f));
        // The loudest tune peak must stay under the quietest effect peak, so raising one tune or
        // softening one effect can break this.
        Assert.True(Bank.Tunes.Max(c => c.Samples.Max(MathF.Abs)) < Bank.Effects.Min(c => c.Samples.Max(MathF.Abs)));
    }

    [Fact]
    public void Building_is_repeatable()
    {
        var again = SoundBank.Build(ContentFiles.Tunes.Load(GameFolders.RequireContent()));
        Assert.All(Bank.All.Zip(again.All), pair => Assert.Equal(pair.First.Samples, pair.Second.Samples));
    }
}
