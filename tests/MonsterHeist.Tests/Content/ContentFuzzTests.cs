using System.Globalization;
using System.Text;
using System.Text.Json;
using MonsterHeist.Content;
using MonsterHeist.Engine.Services;
using MonsterHeist.Hosting;
using MonsterHeist.Scenes;

namespace MonsterHeist.Tests.Content;

/// <summary>
/// A seeded random walk of damage over the shipped content: a number, a text or a field name swapped
/// for something a slip of the hand or a broken tool might write, or the file cut short. Every damaged
/// file is refused with a content error, or else the game is built from it and plays without an error.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ContentFuzzTests : IDisposable
{
    private const int Seed = 20250301;
    private const int Mutations = 300;

    private static readonly string[] NumberSwaps =
        ["0", "-1", "1e300", "-1e300", "1e-300", "2147483648", "-2147483649", "9.5", "1e6", "-0.001", "\"NaN\"", "\"\"", "null", "[]", "{}", "true"];

    private static readonly string[] TextSwaps =
        ["\"\"", "\"zzz_unknown\"", "\"#12345\"", "\"#GGGGGG\"", "\"#FFFFFFFFF\"", "\"NaN\"", "\"1e300\"", "null", "5", "[]", "{}", "\"" + new string('W', 5000) + "\""];

    private readonly string dataRoot = Directory.CreateTempSubdirectory("mh-fuzz-").FullName;

    public void Dispose() => Directory.Delete(dataRoot, recursive: true);

    [Fact]
    public void Every_damaged_file_is_refused_with_a_content_error_or_builds_a_game_that_plays()
    {
        var random = new Random(Seed);
        var files = ShippedContent.Texts.Keys.ToArray();
        var failures = new List<string>();
        for (var n = 0; n < Mutations; n++)
        {
            var file = files[random.Next(files.Length)];
            var (text, damage) = Damage(ShippedContent.Texts[file], random);
            if (Outcome(file, text, n) is { } failure) failures.Add($"{file}, {damage}: {failure}");
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Mutations} damaged files:\n" + string.Join("\n", failures));
    }

    /// <summary>Null when the damaged file is refused with a content error or the game built from it plays; otherwise what went wrong.</summary>
    private string? Outcome(string file, string text, int n)
    {
        GameContent content;
        try
        {
            content = ShippedContent.With(file, text);
        }
        catch (ContentException e)
        {
            if (!ShippedContent.Texts.ContainsKey(e.File) || e.Entry.Length == 0 || e.Field.Length == 0) return $"a fault without its place: {e.Message}";
            return ContentDamageTests.TypeName().IsMatch(e.Message) ? $"a fault in the program's words: {e.Message}" : null;
        }
        catch (Exception e)
        {
            return $"reading threw {e.GetType().Name}: {e.Message}";
        }
        try
        {
            using var engine = GameBootstrap.Start(new GameStartOptions
            {
                DataDir = Path.Combine(dataRoot, n.ToString(CultureInfo.InvariantCulture)),
                Seed = 5,
                Network = new FixedNetworkStatus(true),
                Content = content,
            }, GameScenes.Game);
            engine.Run(30, 1f / 60);
            if (engine.Log.ErrorCount == 0) return null;
            var first = engine.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).FirstOrDefault() ?? "(no longer among the log's recent lines)";
            return $"the game logged {engine.Log.ErrorCount} errors, the first \"{first}\"";
        }
        catch (Exception e)
        {
            return $"building or playing threw {e.GetType().Name}: {e.Message}";
        }
    }

    /// <summary>The text with one value or field name swapped, or cut short, and what was done, by line.</summary>
    private static (string text, string damage) Damage(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var tokens = Tokens(bytes);
        var how = random.Next(4);
        if (how == 3)
        {
            var cut = random.Next(text.Length);
            return (text[..cut], $"cut at line {Line(text, cut)}");
        }
        var pool = tokens.Where(t => how switch
        {
            0 => t.Kind == JsonTokenType.Number,
            1 => t.Kind == JsonTokenType.String,
            _ => t.Kind == JsonTokenType.PropertyName,
        }).ToList();
        if (pool.Count == 0) return (text, "unchanged");
        var token = pool[random.Next(pool.Count)];
        var was = Encoding.UTF8.GetString(bytes, token.Start, token.Length);
        var swap = how switch
        {
            0 => NumberSwap(was, random),
            1 => TextSwaps[random.Next(TextSwaps.Length)],
            _ => "\"zzz\"",
        };
        var damaged = Encoding.UTF8.GetString(bytes[..token.Start]) + swap + Encoding.UTF8.GetString(bytes[(token.Start + token.Length)..]);
        var at = Encoding.UTF8.GetCharCount(bytes, 0, token.Start);
        return (damaged, $"line {Line(text, at)}: {Short(was)} → {Short(swap)}");
    }

    /// <summary>A fixed swap, or the number scaled as a typing slip scales it: a digit too many, a sign lost.</summary>
    private static string NumberSwap(string was, Random random)
    {
        var value = double.Parse(was, CultureInfo.InvariantCulture);
        return random.Next(3) switch
        {
            0 => (value * (random.Next(2) == 0 ? 10 : 1000)).ToString(CultureInfo.InvariantCulture),
            1 => (-value - 0.5).ToString(CultureInfo.InvariantCulture),
            _ => NumberSwaps[random.Next(NumberSwaps.Length)],
        };
    }

    private static List<(JsonTokenType Kind, int Start, int Length)> Tokens(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var tokens = new List<(JsonTokenType, int, int)>();
        while (reader.Read())
        {
            var quoted = reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName ? 2 : 0;
            if (reader.TokenType is JsonTokenType.Number or JsonTokenType.String or JsonTokenType.PropertyName)
                tokens.Add((reader.TokenType, (int)reader.TokenStartIndex, reader.ValueSpan.Length + quoted));
        }
        return tokens;
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static int Line(string text, int at) => text.AsSpan(0, at).Count('\n') + 1;
}
