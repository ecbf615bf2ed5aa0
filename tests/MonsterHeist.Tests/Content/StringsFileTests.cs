/*
 * Guards the texts of the game in English and Chinese: the shipped book must be complete and keep
 * its wording, and ContentFiles.Strings.Parse must refuse damaged files. The damaged files are the
 * shipped JSON with one passage replaced, so these tests depend on the exact wording and layout of
 * strings.json. A refusal is judged by the file, entry and field in its ContentException.
 */
using System.Text.RegularExpressions;
using MonsterHeist.Content;
using MonsterHeist.Core;

namespace MonsterHeist.Tests.Content;

public sealed partial class StringsFileTests
{
    /// <summary>
    /// The raw JSON text, not the parsed book, because the broken files are cut from it by string
    /// replacement.
    /// </summary>
    private static readonly string Shipped = ShippedContent.Texts["strings.json"];

    [Fact]
    public void The_shipped_texts_offer_english_and_chinese_each_with_every_text_the_game_shows()
    {
        var book = TestGame.Content.Strings;

        // The sequence is compared in order, so English has to come first.
        Assert.Equal([Languages.English, Languages.Chinese], book.Languages);
        foreach (var language in book.Languages)
            Assert.All(TextKeys.All, key => Assert.True(book.TryGet(language, key, out var text) && text.Trim().Length > 0, $"{language}: {key}"));
        Assert.True(book.TryGet(Languages.English, TextKeys.LanguageName, out var english) && english == "English");
        Assert.True(book.TryGet(Languages.Chinese, TextKeys.LanguageName, out var chinese) && chinese == "中文");
    }

    /// <summary>The game's own wording, Chinese and English as it always stood, is what "zh" says.</summary>
    [Theory]
    [InlineData(TextKeys.NoMoney, "钱不够！")]
    [InlineData(TextKeys.NoSeats, "There are no empty seats!")]
    [InlineData(TextKeys.AlreadyGoing, "你在前进的道上!")]
    [InlineData(TextKeys.MythicCountdown, "神话生成倒计时 {0:D2}:{1:D2}")]
    [InlineData(TextKeys.LegendaryCountdown, "传奇生成倒计时 {0:D2}:{1:D2}")]
    [InlineData(TextKeys.BloodWeatherNext, "下一个血色天气倒计时  {0:hh\\:mm\\:ss}")]
    [InlineData(TextKeys.BloodWeatherEnds, "Blood Weather ends in {0:D2}:{1:D2}")]
    [InlineData(TextKeys.NoConnectionTitle, "网络连接失败")]
    [InlineData(TextKeys.HoldSellPrice, "售卖: {0}")]
    [InlineData(TextKeys.HoldSteal, "拿")]
    [InlineData(TextKeys.TheftUnderWay, "有人偷了你的东西 {0}")]
    [InlineData(TextKeys.TheftDone, "你失去了你的东西！{0}")]
    [InlineData(TextKeys.LoadingTitle, "MONSTER HEIST")]
    public void Chinese_is_the_games_own_wording(string key, string text)
    {
        Assert.True(TestGame.Content.Strings.TryGet(Languages.Chinese, key, out var shown));
        Assert.Equal(text, shown);
    }

    /// <summary>
    /// A key that English lacks is skipped here, because TryGet returns false before the pattern is
    /// tried; the completeness test above catches that case.
    /// </summary>
    [Fact]
    public void English_has_no_chinese_left_in_it()
    {
        var book = TestGame.Content.Strings;
        var chinese = TextKeys.All.Where(key => book.TryGet(Languages.English, key, out var text) && Cjk().IsMatch(text)).ToList();

        Assert.Empty(chinese);
    }

    /// <summary>
    /// A fault within one language is reported under "languages." plus its code, with the text's
    /// key as the field. A language that is missing altogether has no entry to point at, so it is
    /// reported on "file". Placeholders count together with their format: {0} in place of {0:D2} is
    /// already a fault, and so is a {0} added to a text that takes no values.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "a text one language lacks", Shipped.Replace("      \"base.noMoney\": \"Not enough coins!\",\n", ""), "languages.en", "base.noMoney" },
        { "a text the game does not show", Shipped.Replace("\"base.noMoney\": \"钱不够！\",", "\"base.noMoney\": \"钱不够！\", \"base.noHoney\": \"蜂蜜不够\","), "languages.zh", "base.noHoney" },
        { "an empty text", Shipped.Replace("\"Not enough coins!\"", "\"  \""), "languages.en", "base.noMoney" },
        { "a text of null", Shipped.Replace("\"Not enough coins!\"", "null"), "languages.en", "base.noMoney" },
        { "a text as a number", Shipped.Replace("\"Not enough coins!\"", "5"), "languages.en", "base.noMoney" },
        { "a text too long", Shipped.Replace("\"Not enough coins!\"", "\"" + new string('W', 301) + "\""), "languages.en", "base.noMoney" },
        { "a placeholder lost", Shipped.Replace("Mythic spawns in {0:D2}:{1:D2}", "Mythic spawns in {0:D2}"), "languages.en", "spawn.mythicCountdown" },
        { "a placeholder of another format", Shipped.Replace("Mythic spawns in {0:D2}:{1:D2}", "Mythic spawns in {0}:{1:D2}"), "languages.en", "spawn.mythicCountdown" },
        { "a placeholder too many", Shipped.Replace("\"Not enough coins!\"", "\"Not enough coins: {0}\""), "languages.en", "base.noMoney" },
        { "a brace left open", Shipped.Replace("Mythic spawns in {0:D2}:{1:D2}", "Mythic spawns in {0:D2}:{1:D2"), "languages.en", "spawn.mythicCountdown" },
        { "a brace of its own", Shipped.Replace("\"Not enough coins!\"", "\"Not enough {coins}!\""), "languages.en", "base.noMoney" },
        { "a language the game offers left out", Shipped.Replace("\"zh\": {", "\"fr\": {"), "file", "languages" },
        { "a language code that is not one", Shipped.Replace("\"en\": {", "\"English\": {}, \"en\": {"), "languages.English", "(entry)" },
        { "no languages", """{ "languages": {} }""", "file", "languages" },
        { "an unknown field", Shipped.Replace("\"languages\": {", "\"language\": {}, \"languages\": {"), "file", "language" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_language_and_the_text(string fault, string json, string entry, string field)
    {
        // A replacement that finds nothing returns the same string. This check shows that the
        // passage in strings.json has changed, before the missing exception can be mistaken for a
        // fault in the parser.
        Assert.NotEqual(Shipped, json);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Strings.Parse(json, "strings.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("strings.json", e.File);
    }

    [Fact]
    public void The_same_placeholders_may_stand_in_another_order_and_braces_may_be_written_twice()
    {
        // The seconds placeholder {1:D2} now precedes {0:D2}, which is accepted because both are
        // still there with their formats. The doubled braces are literal braces, so {{s}} does not
        // count as a placeholder.
        var json = Shipped
            .Replace("\"Mythic spawns in {0:D2}:{1:D2}\"", "\"{1:D2} {{s}} to Mythic, {0:D2} min\"");

        var book = ContentFiles.Strings.Parse(json, "strings.json");

        Assert.True(book.TryGet(Languages.English, TextKeys.MythicCountdown, out var text));
        // The book keeps the template as written: braces stay doubled until the text is formatted.
        Assert.Equal("{1:D2} {{s}} to Mythic, {0:D2} min", text);
    }

    /// <summary>
    /// The first range takes in the ideographs, such as 中 at U+4E2D. The second covers full-width
    /// forms, so a leftover ！ at U+FF01 is found even with no Chinese character beside it.
    /// </summary>
    [GeneratedRegex(@"[\u2E80-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();
}
