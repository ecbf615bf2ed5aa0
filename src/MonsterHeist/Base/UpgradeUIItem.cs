using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>One row of the upgrade panel: a monster the next upgrade needs, by icon and name.</summary>
public sealed class UpgradeUIItem : Component
{
    public UiText? text;
    public UiImage? image;
}
