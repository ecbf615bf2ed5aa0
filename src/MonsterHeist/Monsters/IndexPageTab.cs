using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>The page button of one variant: bright with a mark under it while its page is shown.</summary>
public sealed class IndexPageTab : Component
{
    public MonsterCategoryDefaultGoldDiamondBlood variant;
    public Rgba color = Rgba.White;
    public UiImage? image;
    public UiButton? button;
    public GameObject? mark;

    public bool IsSelected { get; private set; }

    public void Show(bool selected)
    {
        IsSelected = selected;
        if (image != null) image.Color = selected ? color : Rgba.Lerp(color, new Rgba(0.1f, 0.11f, 0.16f), 0.6f);
        mark?.SetActive(selected);
    }
}
