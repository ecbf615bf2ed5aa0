using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>One entry of the monster index: a kind in one variant, with its icon, name, rarity and variant.</summary>
public sealed class IndexItem : Component
{
    public UiImage? image;
    public UiText? nameText;
    public UiText? categoryText;
    public UiText? categoryMonstrDGDBText;

    /// <summary>The tile behind the entry; darker while the entry is undiscovered.</summary>
    public UiImage? background;

    /// <summary>The record the entry shows, set when the page is built.</summary>
    public MonsterData? monsterData;
}
