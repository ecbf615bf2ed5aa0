namespace MonsterHeist.Player;

/// <summary>The skins in index order, read from skins.json, and the one worn before any is chosen.</summary>
public sealed record SkinBook(int StartPlayer, IReadOnlyList<SkinEntry> Skins);
