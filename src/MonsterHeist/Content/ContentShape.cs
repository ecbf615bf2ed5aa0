using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace MonsterHeist.Content;

/// <summary>
/// What a data file's shape expects at a place in it, in the words of the person who writes the file:
/// "a number", "a list of numbers", "an object of controller entries". A value of the wrong kind is
/// reported with these, never with the program's type names.
/// </summary>
internal static partial class ContentShape
{
    /// <summary>What the shape <paramref name="root"/> expects at <paramref name="path"/>; null where the shape has no such place.</summary>
    public static string? Expected(Type root, IReadOnlyList<JsonStep> path)
    {
        Type? type = root;
        foreach (var step in path)
        {
            type = Inside(Plain(type), step);
            if (type == null) return null;
        }
        return One(Plain(type));
    }

    private static Type? Inside(Type type, JsonStep step)
    {
        if (step.Name == null) return ItemOf(type);
        if (ValueOf(type) is { } value) return value;
        return type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<JsonIgnoreAttribute>() == null && p.GetCustomAttribute<JsonExtensionDataAttribute>() == null)
            .FirstOrDefault(p => string.Equals(p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name, step.Name, StringComparison.OrdinalIgnoreCase))
            ?.PropertyType;
    }

    private enum Kind
    {
        Number,
        Whole,
        Text,
        Flag,
        Value,
        List,
        Named,
        Object,
    }

    private static string One(Type type) => KindOf(type) switch
    {
        Kind.Number => "a number",
        Kind.Whole => "a whole number",
        Kind.Text => "a text in quotes",
        Kind.Flag => "true or false",
        Kind.Value => "a value",
        Kind.List => "a list of " + Many(Plain(ItemOf(type)!)),
        Kind.Named => "an object of " + Many(Plain(ValueOf(type)!)),
        _ => "an object",
    };

    private static string Many(Type type) => KindOf(type) switch
    {
        Kind.Number => "numbers",
        Kind.Whole => "whole numbers",
        Kind.Text => "texts in quotes",
        Kind.Flag => "true or false values",
        Kind.Value => "values",
        Kind.List => "lists of " + Many(Plain(ItemOf(type)!)),
        Kind.Named => "objects of " + Many(Plain(ValueOf(type)!)),
        _ => Plural(Words(type.Name)),
    };

    private static Kind KindOf(Type type)
    {
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return Kind.Number;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return Kind.Whole;
        if (type == typeof(string)) return Kind.Text;
        if (type == typeof(bool)) return Kind.Flag;
        if (type == typeof(JsonElement)) return Kind.Value;
        if (ItemOf(type) != null) return Kind.List;
        if (ValueOf(type) != null) return Kind.Named;
        return Kind.Object;
    }

    private static Type Plain(Type type) => Nullable.GetUnderlyingType(type) ?? type;

    private static Type? ItemOf(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (!type.IsGenericType) return null;
        var generic = type.GetGenericTypeDefinition();
        return generic == typeof(List<>) || generic == typeof(IReadOnlyList<>) || generic == typeof(IList<>) ? type.GetGenericArguments()[0] : null;
    }

    private static Type? ValueOf(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>))
            ? type.GetGenericArguments()[1] : null;

    /// <summary>"ControllerEntry" as "controller entry", "BaseSiteLayout" as "base site": the shape's name without the words that only say it is a shape.</summary>
    private static string Words(string name)
    {
        var words = Word().Matches(name).Select(m => m.Value.ToLowerInvariant()).Where(w => w is not ("file" or "layout")).ToList();
        return words.Count > 0 ? string.Join(' ', words) : "object";
    }

    private static string Plural(string words)
    {
        if (words.EndsWith('y') && words.Length > 1 && !"aeiou".Contains(words[^2])) return words[..^1] + "ies";
        if (words.EndsWith('s') || words.EndsWith('x') || words.EndsWith("ch") || words.EndsWith("sh")) return words + "es";
        return words + "s";
    }

    [GeneratedRegex("[A-Z][a-z0-9]*|[a-z0-9]+")]
    private static partial Regex Word();
}
