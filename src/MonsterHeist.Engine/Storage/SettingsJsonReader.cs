using System.Text.Json;

namespace MonsterHeist.Engine.Storage;

/// <summary>
/// Reads a settings file however it was damaged, and says what it could not read. Keys are read in
/// order, and a value of any shape or depth is read past whole, so a bad value costs only its key.
/// Where the text itself breaks (a flipped bit, a cut, bytes inserted or appended), the reader looks
/// on for the next text that reads as a whole key with a value in the file's form and carries on from
/// there, so the keys on both sides of a damaged spot still load. A key given twice keeps its last
/// value, as any JSON reader would, and the one before it is kept under a key of its own.
/// </summary>
internal sealed class SettingsJsonReader
{
    private readonly byte[] text;
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly List<string> damage = [];
    private readonly List<(string Key, SettingValue Value)> earlier = [];

    /// <summary>Keys read whole, good values or not: a file with none is no settings file at all.</summary>
    private int entries;

    public SettingsJsonReader(byte[] text) => this.text = text;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public bool TryRead(out Dictionary<string, SettingValue> read, out List<string> lost, out string problem)
    {
        read = values;
        lost = damage;
        problem = "";
        var at = SkipMarks(0);
        if (at == text.Length)
        {
            problem = "it holds nothing but white space";
            return false;
        }
        if (text[at] == '{') ReadEntries(at + 1);
        else if (IsOtherValue(at, out var token))
        {
            problem = $"the top level is {SettingsJson.Describe(token)}, not an object";
            return false;
        }
        else
        {
            // Most likely a damaged opening brace: the keys behind it are still there.
            var next = NextEntry(at);
            Lost(at, next, null, afterEnd: false);
            if (next < text.Length) ReadEntries(next);
        }
        KeepEarlierValues();
        if (entries > 0 || damage.Count == 0) return true;
        problem = damage[0];
        return false;
    }

    /// <summary>Reads keys from <paramref name="at"/> (inside the top-level object) to the end of the file.</summary>
    private void ReadEntries(int at)
    {
        var open = true;
        while (true)
        {
            at = SkipSpace(at);
            if (at == text.Length)
            {
                if (open) damage.Add($"the file ends at byte {at} before its closing brace");
                return;
            }
            if (open && text[at] == '}')
            {
                open = false;
                at++;
                continue;
            }
            string? key = null;
            int next;
            if (open && ReadEntry(at, out var end, out key))
            {
                at = SkipSpace(end);
                if (at < text.Length && text[at] == ',') at = SkipSpace(at + 1);
                // A lost comma costs nothing: the next key's quote says where it begins.
                if (at == text.Length || text[at] is (byte)'}' or (byte)'"') continue;
                key = null;
                next = NextEntry(at);
            }
            // Bytes after the closing brace may hold keys a damaged brace cut off.
            else next = NextEntry(open ? at + 1 : at);
            if (next > at) Lost(at, next, key, afterEnd: !open);
            if (next == text.Length) return;
            at = next;
            open = true;
        }
    }

    /// <summary>
    /// Reads the key and value at <paramref name="at"/>; false when the text there is not one, with
    /// the key's name when at least that could be read. A whole key whose value is not in the file's
    /// form, or whose name is not text, reads (the text goes on after it) but is dropped and described.
    /// </summary>
    private bool ReadEntry(int at, out int end, out string? key)
    {
        end = at;
        key = null;
        var nameReader = new Utf8JsonReader(text.AsSpan(at), SettingsJson.ReaderOptions);
        int valueStart;
        string? name;
        try
        {
            if (!nameReader.Read() || nameReader.TokenType != JsonTokenType.String) return false;
            name = TryText(ref nameReader);
            key = name;
            var colon = SkipSpace(at + (int)nameReader.BytesConsumed);
            if (colon == text.Length || text[colon] != ':') return false;
            var valueReader = new Utf8JsonReader(text.AsSpan(colon + 1), SettingsJson.ReaderOptions);
            if (!valueReader.Read()) return false;
            valueStart = colon + 1 + (int)valueReader.TokenStartIndex;
            valueReader.Skip();
            end = colon + 1 + (int)valueReader.BytesConsumed;
        }
        catch (JsonException)
        {
            return false;
        }
        entries++;
        if (name == null)
            damage.Add($"key number {entries}, \"{SettingsJson.Excerpt(nameReader.ValueSpan)}\", has a name that is not valid text; it was dropped");
        else if (!SettingsJson.TryValue(text.AsSpan(valueStart, end - valueStart), out var value, out _))
            damage.Add($"key \"{name}\" holds {SettingsJson.Excerpt(text.AsSpan(valueStart, end - valueStart))}, not one of {SettingsJson.Forms}; it was dropped");
        else
        {
            if (values.TryGetValue(name, out var old) && !old.Equals(value)) earlier.Add((name, old));
            values[name] = value;
        }
        return true;
    }

    /// <summary>
    /// Where from <paramref name="from"/> on a whole key with a value in the file's form begins, the
    /// file's length when nowhere. Only the four tokens of such a value are tried at each quote, and
    /// escaped quotes are passed over, so a long damaged stretch is searched in one pass.
    /// </summary>
    private int NextEntry(int from)
    {
        for (var q = from; q < text.Length; q++)
        {
            var found = text.AsSpan(q).IndexOf((byte)'"');
            if (found < 0) break;
            q += found;
            if ((q == 0 || text[q - 1] != '\\') && IsWholeEntry(q)) return q;
        }
        return text.Length;
    }

    private bool IsWholeEntry(int at)
    {
        var reader = new Utf8JsonReader(text.AsSpan(at), SettingsJson.ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
        }
        catch (JsonException)
        {
            return false;
        }
        var colon = SkipSpace(at + (int)reader.BytesConsumed);
        return colon < text.Length && text[colon] == ':' && SettingsJson.TryValue(text.AsSpan(colon + 1), out _, out _);
    }

    /// <summary>The top level is some JSON value other than an object, with nothing after it: not settings, and nothing to look for in it.</summary>
    private bool IsOtherValue(int at, out JsonTokenType token)
    {
        token = JsonTokenType.None;
        var reader = new Utf8JsonReader(text.AsSpan(at), SettingsJson.ReaderOptions);
        try
        {
            if (!reader.Read()) return false;
            token = reader.TokenType;
            reader.Skip();
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A run of bytes that read as nothing; <paramref name="key"/> names the key it began at, when its name could be read.</summary>
    private void Lost(int from, int to, string? key, bool afterEnd)
    {
        var where = to == text.Length ? $"byte {from} to the end of the file" : $"bytes {from} to {to - 1}";
        var what = afterEnd ? " after the closing brace" : key != null ? $" (key \"{key}\" onwards)" : "";
        damage.Add($"{where}{what} cannot be read; what they held was dropped");
    }

    /// <summary>Every value a later one of the same key replaced, under a key of its own that no other key has taken.</summary>
    private void KeepEarlierValues()
    {
        foreach (var (key, value) in earlier)
        {
            var aside = key + FileSettingsBackend.EarlierValueSuffix;
            for (var n = 2; values.ContainsKey(aside); n++) aside = $"{key}{FileSettingsBackend.EarlierValueSuffix}-{n}";
            values[aside] = value;
            damage.Add($"key \"{key}\" is given more than once; the last value is used, and the one before it is kept as \"{aside}\"");
        }
    }

    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a lone surrogate escape.
            return null;
        }
    }

    /// <summary>White space and byte-order marks, however many a careless editor left at the start.</summary>
    private int SkipMarks(int at)
    {
        while (true)
        {
            at = SkipSpace(at);
            if (!text.AsSpan(at).StartsWith(ByteOrderMark)) return at;
            at += ByteOrderMark.Length;
        }
    }

    private int SkipSpace(int at)
    {
        while (at < text.Length && text[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') at++;
        return at;
    }
}
