using MonsterHeist.Core;
using MonsterHeist.Desktop;
using MonsterHeist.Content;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Desktop;

public sealed class TextGlyphTests
{
    /// <summary>
    /// Every letter of every language is in the atlas from the first frame, so switching language
    /// never makes it stop to add a batch of glyphs, and the font draws each one, so none shows as a blank.
    /// </summary>
    [Fact]
    public void Every_letter_of_every_language_is_in_the_first_atlas_and_drawn_by_the_font()
    {
        var book = TestGame.Content.Strings;
        var atlas = GameCodepoints.Initial(GameFolders.RequireContent(), new DebugLog(null, echoToConsole: false));
        var letters = book.Languages
            .SelectMany(language => TextKeys.All.Select(key => book.TryGet(language, key, out var text) ? text : ""))
            .SelectMany(text => text.EnumerateRunes())
            .Select(rune => rune.Value)
            .Where(cp => cp >= 0x20)
            .ToHashSet();

        Assert.Contains('中', letters);
        Assert.Empty(letters.Where(cp => !atlas.Contains(cp)).Select(char.ConvertFromUtf32));
        Assert.Empty(letters.Where(cp => !FontFile.Game.Draws(cp)).Select(char.ConvertFromUtf32));
    }
}
