namespace MonsterHeist.Player;

/// <summary>One skin as the content gives it: its name, price, markings and the look its model is built from.</summary>
public sealed record SkinEntry(string Name, int Price, bool IsVip, bool IsShow, bool OwnedAtStart, CharacterLook Look);
