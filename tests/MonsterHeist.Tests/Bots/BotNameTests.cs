/*
 * Checks the random names of bots and how they reach the label over the bot and the sign at its
 * base. The statistical test takes 4000 names apart again with IsFirstName and Frame, to count how
 * often each shape and each name list is used. The label test follows one name from the generator
 * to the label, then to the sign, and through a re-enabled label. The expected list sizes and
 * first and last entries also guard the lists against accidental edits.
 */
using MonsterHeist.Bots;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotNameTests
{
    [Fact]
    public void Names_are_a_first_name_with_a_suffix_half_the_time_and_framed_by_two_marks_otherwise()
    {
        using var w = BotWorld.Load();
        w.Run(1);
        var generator = w.Bot(0).GetComponentInChildren<BotNameGenerator>()!;
        var names = Enumerable.Range(0, 4000).Select(_ => generator.GenerateRandomBotName()).ToList();

        var female = 0;
        var suffixed = 0;
        var framed = 0;
        foreach (var name in names)
        {
            // Tries the suffixes whose removal leaves a listed first name: "Mary123" gives "Mary"
            // with "123". A chance match of the ending alone is skipped. When nothing fits,
            // FirstOrDefault returns an empty pair whose x is null, which the next check relies
            // on.
            var suffix = generator.nickNameSuffixes
                .Where(x => name.Length > x.Length && name.EndsWith(x, StringComparison.Ordinal))
                .Select(x => (x, first: name[..^x.Length]))
                .FirstOrDefault(p => IsFirstName(generator, p.first));
            if (suffix.x != null)
            {
                suffixed++;
                if (generator.femaleNames.Contains(suffix.first)) female++;
                continue;
            }
            var inner = Frame(generator, name);
            Assert.True(inner != null, $"'{name}' has neither shape");
            framed++;
            if (generator.femaleNames.Contains(inner)) female++;
        }
        // For an even chance over 4000 draws the standard deviation is about 0.008, so 0.04 to
        // either side is some five deviations and a chance failure is very unlikely.
        Assert.InRange(suffixed / 4000.0, 0.46, 0.54);
        Assert.InRange(framed / 4000.0, 0.46, 0.54);
        // The two lists are almost equally long (60 and 61), so an even pick from both would give
        // about 0.5. A share around 0.31 means that the list is chosen by a weighted draw of its
        // own.
        Assert.InRange(female / 4000.0, 0.27, 0.35);
    }

    [Fact]
    public void The_lists_are_the_games_own()
    {
        using var w = BotWorld.Load();
        w.Run(1);
        var generator = w.Bot(0).GetComponentInChildren<BotNameGenerator>()!;

        Assert.Equal((60, 61, 44, 24), (generator.maleNames.Length, generator.femaleNames.Length, generator.nickNameSuffixes.Length, generator.specialCharacters.Length));
        Assert.Equal(("James", "Walter", "Mary", "Evelyn"), (generator.maleNames[0], generator.maleNames[^1], generator.femaleNames[0], generator.femaleNames[^1]));
        Assert.Equal(("123", "Xx_Ghost_xX", "Fire", "_", "}"), (generator.nickNameSuffixes[0], generator.nickNameSuffixes[23], generator.nickNameSuffixes[^1], generator.specialCharacters[0], generator.specialCharacters[^1]));
    }

    [Fact]
    public void The_label_shows_the_name_and_a_label_enabled_again_gets_a_new_one_which_the_sign_no_longer_copies()
    {
        using var w = BotWorld.Load();
        var sign = w.Scene.Create("Sign").AddComponent<UiText>();
        sign.Text = "RIVAL 1";
        sign.GameObject.AddComponent<BotTableTextName>().botBase = w.Bases[0];
        w.Run(2);
        var generator = w.Bot(0).GetComponentInChildren<BotNameGenerator>()!;
        var label = generator.GetComponent<UiText>()!;
        Assert.Equal(generator.nameBot, label.Text);
        Assert.NotEqual("", generator.nameBot);
        // After two steps the label has its name but the sign still shows its own text; the copy
        // follows within the next half second.
        Assert.Equal("RIVAL 1", sign.Text);

        w.RunSeconds(0.5f);
        Assert.Equal(generator.nameBot, sign.Text);
        var first = generator.nameBot;

        // A new draw can repeat the old name, so the label is switched off and on until the name
        // differs, at most ten times.
        for (var i = 0; i < 10 && generator.nameBot == first; i++)
        {
            generator.GameObject.SetActive(false);
            generator.GameObject.SetActive(true);
        }
        w.RunSeconds(1f);

        Assert.NotEqual(first, generator.nameBot);
        Assert.Equal(generator.nameBot, label.Text);
        // The sign copies the name once, so it keeps the first one when the label changes later.
        Assert.Equal(first, sign.Text);
    }

    private static bool IsFirstName(BotNameGenerator g, string s) => g.maleNames.Contains(s) || g.femaleNames.Contains(s);

    /// <summary>The first name between two decorative strings, or null when the name is not so framed.</summary>
    private static string? Frame(BotNameGenerator g, string name)
    {
        // Tries each pair of opening and closing marks, because more than one mark may fit the
        // same end of a name. The name must be longer than both marks together, so the slice is
        // never empty or reversed: "_Mary}" gives "Mary", while "_}" is passed over.
        foreach (var before in g.specialCharacters.Where(c => name.StartsWith(c, StringComparison.Ordinal)))
            foreach (var after in g.specialCharacters.Where(c => name.EndsWith(c, StringComparison.Ordinal) && name.Length > before.Length + c.Length))
            {
                var inner = name[before.Length..^after.Length];
                if (IsFirstName(g, inner)) return inner;
            }
        return null;
    }
}
