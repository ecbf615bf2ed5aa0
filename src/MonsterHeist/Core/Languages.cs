using System.Globalization;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Core;

/// <summary>
/// Which language the game speaks: the player's stored choice, or the host's when there is none,
/// and the switch to another while the game runs.
/// </summary>
public static class Languages
{
    /// <summary>The game's own wording, Chinese and English as it always stood.</summary>
    public const string Chinese = "zh";

    public const string English = "en";

    /// <summary>The language of a host that has no say of its own: the headless runner and the tests.</summary>
    public const string Default = Chinese;

    /// <summary>
    /// The languages a host may choose between, so the texts file must hold them all. The first is the
    /// game's own wording, which every other language is checked against.
    /// </summary>
    public static readonly IReadOnlyList<string> Offered = [Chinese, English];

    /// <summary>What a player whose machine speaks <paramref name="culture"/> reads: Chinese for any Chinese, English for the rest.</summary>
    public static string Of(CultureInfo culture) => culture.TwoLetterISOLanguageName == Chinese ? Chinese : English;

    /// <summary>
    /// Puts the game in the language the player chose, or in <paramref name="fallback"/> when none is
    /// stored. A stored value the texts do not have is said once in the log and plays as the fallback;
    /// it stays stored until the player chooses again.
    /// </summary>
    public static void Start(GameLoop engine, string fallback)
    {
        if (engine.Settings.TryGetValue(StoreKeys.Language, out var stored))
        {
            if (stored.Kind == SettingKind.String && engine.Strings.Use(stored.String!)) return;
            engine.Log.Warning($"The stored language '{stored.Text}' is not one the game has; it plays in '{fallback}'.");
        }
        if (!engine.Strings.Use(fallback)) engine.Log.Error($"The texts have no language '{fallback}'.");
    }

    /// <summary>
    /// Speaks <paramref name="language"/> from now on, keeps the choice and tells every listener of the
    /// running scenes, hidden ones too, so every text on screen changes at once. False when the texts lack it.
    /// </summary>
    public static bool Switch(GameLoop engine, string language)
    {
        if (!engine.Strings.Use(language)) return false;
        engine.Settings.SetString(StoreKeys.Language, language);
        engine.Settings.Save();
        foreach (var scene in engine.Scenes.Running)
            foreach (var listener in Listeners.In<INotifyLanguageChanged>(scene))
                listener.OnLanguageChanged();
        return true;
    }
}
