using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>Lays the dressing room's tiles out in rows; a hidden tile takes no place.</summary>
public sealed class SkinGrid : Component
{
    public int columns = 4;
    public Vector2 cellSize = new(170, 200);
    public Vector2 spacing = new(12, 12);

    protected override void OnLateFrame()
    {
        var i = 0;
        foreach (var child in Node.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UiRect>() is not { } rect) continue;
            rect.At(UiAnchor.TopLeft, new Vector2(i % columns * (cellSize.X + spacing.X), i / columns * (cellSize.Y + spacing.Y)), cellSize);
            i++;
        }
    }
}
