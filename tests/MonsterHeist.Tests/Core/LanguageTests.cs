/*
 * Tests which language the game picks, how a choice is stored, and whether labels follow it. The
 * choice passes through three stages: the machine's culture maps to a language, a stored choice
 * overrides the host's, and the settings buttons change it in a running game. Full scenes are
 * built for the label tests, and the helpers at the end find buttons and labels in them by
 * language or object name. Label tests use a fixed time outside blood weather, because the weather
 * label's wording depends on it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Scenes;
using MonsterHeist.World;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

[Collection("Scenes")]
public sealed partial class LanguageTests
{
    /// <summary>Half an hour into a three-hour block: the weather label counts down to the next blood weather.</summary>
    private static readonly DateTime OutsideBloodWeather = TestGame.Noon.AddMinutes(30);

    /// <summary>
    /// Any region or script under zh counts as Chinese, so zh-Hant-HK does too, while ja-JP falls
    /// to English like fr-FR.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Languages.Chinese)]
    [InlineData("zh-TW", Languages.Chinese)]
    [InlineData("zh-Hant-HK", Languages.Chinese)]
    [InlineData("en-US", Languages.English)]
    [InlineData("fr-FR", Languages.English)]
    [InlineData("ja-JP", Languages.English)]
    [InlineData("", Languages.English)]
    public void A_machine_that_speaks_any_chinese_gets_chinese_and_every_other_english(string culture, string language)
    {
        Assert.Equal(language, Languages.Of(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Columns are the row's description, the action that fills the store before the start, the
    /// host's language, the language expected, and the number of warnings. For example, a stored
    /// "fr" with an English host plays in English and logs one warning, while a missing value falls
    /// back without any.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>?, string, string, int> StoredChoices => new()
    {
        { "nothing stored: the host's", null, Languages.English, Languages.English, 0 },
        { "nothing stored, a host without a say", null, Languages.Default, Languages.Chinese, 0 },
        { "English chosen", s => s.SetString(StoreKeys.Language, "en"), Languages.Chinese, Languages.English, 0 },
        { "Chinese chosen", s => s.SetString(StoreKeys.Language, "zh"), Languages.English, Languages.Chinese, 0 },
        { "a language the texts lack", s => s.SetString(StoreKeys.Language, "fr"), Languages.English, Languages.English, 1 },
        { "an empty text", s => s.SetString(StoreKeys.Language, ""), Languages.Chinese, Languages.Chinese, 1 },
        { "a number", s => s.SetInt(StoreKeys.Language, 1), Languages.Chinese, Languages.Chinese, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void The_stored_choice_wins_over_the_hosts_and_a_damaged_one_plays_as_the_hosts_with_one_line_in_the_log(
        string choice, Action<SettingsStore>? stored, string host, string expected, int warnings)
    {
        using var game = new TestGame(new TestGameOptions { Stored = stored, Language = host });

        // The row's description is the failure message, so a failing case names itself.
        Assert.True(expected == game.Engine.Strings.Language, choice);
        Assert.Equal(warnings, game.LogCount(LogLevel.Warning, "language"));
        Assert.Equal(0, game.Log.ErrorCount);
        // A damaged value is left for the player's next choice to replace, not rewritten behind their back.
        Assert.Equal(stored != null, game.Settings.HasKey(StoreKeys.Language));
    }

    [Fact]
    public void The_headless_host_plays_in_chinese_and_a_host_that_says_english_in_english()
    {
        var data = Directory.CreateTempSubdirectory("mh-language-").FullName;
        try
        {
            // The first engine is disposed before the second opens the same folder. No language is
            // given here, which must lead to Chinese.
            using (var headless = GameBootstrap.CreateEngine(new GameStartOptions { DataDir = data }))
                Assert.Equal(Languages.Chinese, headless.Strings.Language);
            using var english = GameBootstrap.CreateEngine(new GameStartOptions { DataDir = data, Language = Languages.English });
            Assert.Equal(Languages.English, english.Strings.Language);
            Assert.Equal("SETTINGS", english.Strings.Text(TextKeys.Settings));
        }
        finally
        {
            // The second engine is disposed on leaving the try block, before this runs, so the
            // folder is no longer in use when it is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_language_row_switches_every_label_of_the_running_game_at_once_and_the_choice_outlives_a_restart()
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new TestGameOptions { UtcNow = OutsideBloodWeather });
        game.Run(TestGame.Frames(1.2f));
        var settings = game.Scene.FindComponent<GameSettings>()!;
        // The labels are looked up once and the same objects are read after each switch, so the
        // test proves that texts change in place and not through a rebuilt scene.
        var mythic = Label(game, "Mythic");
        var blood = Label(game, "Timer");
        var offline = Label(game, "Title", under: "NoConnection");
        Assert.StartsWith("神话生成倒计时 ", mythic.Text);
        Assert.StartsWith("下一个血色天气倒计时  ", blood.Text);
        Assert.Equal("网络连接失败", offline.Text);
        Assert.Equal(["English", "中文"], settings.languageButtons.Select(b => b!.Label!.Text));
        // Colors follow the button order, English then Chinese. The game starts in Chinese, so the
        // second button carries the chosen color; after the click the two swap.
        Assert.Equal([settings.otherLanguageColor, settings.chosenLanguageColor], settings.languageButtons.Select(b => b!.GetComponent<UiImage>()!.Color));

        settings.Open();
        Button(settings, Languages.English).Click();

        // No frame has run since the click, so the switch itself must rewrite the labels, even
        // those of a countdown.
        Assert.StartsWith("Mythic spawns in ", mythic.Text);
        Assert.StartsWith("Next Blood Weather in ", blood.Text);
        Assert.Equal("Connection failed", offline.Text);
        Assert.Equal([settings.chosenLanguageColor, settings.otherLanguageColor], settings.languageButtons.Select(b => b!.GetComponent<UiImage>()!.Color));
        Assert.Equal("en", game.Settings.GetString(StoreKeys.Language));
        // A second of frames makes the countdown write its text again, which must still come out
        // in English.
        game.Run(TestGame.Frames(1f));
        Assert.StartsWith("Mythic spawns in ", mythic.Text);
        Assert.Equal(0, game.Log.ErrorCount);

        Button(settings, Languages.Chinese).Click();
        Assert.StartsWith("神话生成倒计时 ", mythic.Text);
        Assert.Equal("网络连接失败", offline.Text);

        Button(settings, Languages.English).Click();
        // The restarted game gets no language from the test, so English can only come from the
        // stored choice.
        using var again = game.Restart();
        Assert.Equal(Languages.English, again.Engine.Strings.Language);
    }

    [Fact]
    public void In_english_no_label_of_the_game_says_anything_in_chinese_but_the_button_back_to_it()
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new TestGameOptions { Language = Languages.English, UtcNow = OutsideBloodWeather });
        game.Run(TestGame.Frames(1.2f));

        // Inactive objects are included, so texts on closed panels are checked as well. Each hit
        // is listed as parent/name: text, which makes a failure point at the label to translate.
        var chinese = game.Scene.FindAll<UiText>(includeInactive: true)
            .Where(t => Cjk().IsMatch(t.Text))
            .Select(t => $"{t.GameObject.Node.Parent?.GameObject.Name}/{t.Name}: {t.Text}")
            .ToList();

        Assert.Equal(["Language_zh/Label: 中文"], chinese);
    }

    /// <summary>
    /// The languages and their buttons are parallel arrays. A language not in the list gives index
    /// -1, and the lookup throws.
    /// </summary>
    private static UiButton Button(GameSettings settings, string language) =>
        settings.languageButtons[Array.IndexOf(settings.languages, language)]!;

    /// <summary>
    /// Single throws unless exactly one label matches, so a name used in several places needs an
    /// ancestor's name to narrow it.
    /// </summary>
    private static UiText Label(TestGame game, string name, string? under = null) =>
        game.Scene.FindAll<UiText>(includeInactive: true).Single(t => t.Name == name && (under == null || Within(t, under)));

    private static bool Within(UiText text, string ancestor)
    {
        // The climb starts at the parent, so the label's own name does not count, and it ends
        // without a match past the root.
        for (var node = text.Node.Parent; node != null; node = node.Parent)
            if (node.GameObject.Name == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The first range runs from the CJK radicals to the unified ideographs and takes in CJK
    /// punctuation and kana; the second holds full-width and half-width forms. A full-width colon
    /// left in an English text is therefore caught too.
    /// </summary>
    [GeneratedRegex(@"[\u2E80-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();
}
