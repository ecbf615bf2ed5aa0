using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>The codepoints the font atlas starts with: the scripts the game writes in and every letter of its data files.</summary>
public static class GameCodepoints
{
    public static SortedSet<int> Initial(string? contentDir, DebugLog log)
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0xA0, 0xFF);
        AddRange(set, 0x400, 0x45F);
        foreach (var cp in "–—‘’“”•…€₽×→←↑↓★☆♥✓✔✗·：，。！？、（）《》【】「」￥")
            set.Add(cp);
        if (contentDir != null && Directory.Exists(contentDir))
        {
            foreach (var file in Directory.EnumerateFiles(contentDir, "*.json", SearchOption.AllDirectories))
            {
                try
                {
                    foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                        if (rune.Value >= 0x20) set.Add(rune.Value);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The atlas grows when a text is drawn, so an unreadable file costs one rebuild later, not letters.
                    log.Warning($"Cannot read {file} for its letters: {e.Message}");
                }
            }
        }
        return set;
    }

    private static void AddRange(SortedSet<int> set, int from, int to)
    {
        for (var cp = from; cp <= to; cp++) set.Add(cp);
    }
}
