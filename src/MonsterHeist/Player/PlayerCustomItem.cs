using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>One tile of the dressing room: the skin's icon and name, its VIP or plain look, the cover of a skin not owned, and an outline.</summary>
public sealed class PlayerCustomItem : Component
{
    public GameObject? vipColorPanel;
    public GameObject? vipIconPanel;
    public GameObject? defaultIconPanel;
    public UiButton? openButton;
    public UiButton? closeButton;
    public UiText? nameText;
    public UiImage?[] iconImage = [];

    /// <summary>A frame behind the tile: its colour is the outline's, its object on or off.</summary>
    public UiImage? outline;

    public Rgba vipColor = new(1f, 0.8f, 0.15f);
    public Rgba deafaultColor = new(0.75f, 0.8f, 0.9f);
    public UiImage?[] starsImage = [];

    public void PaintVip() => Paint(vipColor);

    public void PaintDefault() => Paint(deafaultColor);

    public void Outline(bool on, Rgba color = default)
    {
        if (outline == null) return;
        if (on) outline.Color = color;
        outline.GameObject.SetActive(on);
    }

    public bool IsOutlined => outline is { GameObject.ActiveSelf: true };

    private void Paint(Rgba color)
    {
        foreach (var star in starsImage)
            if (star != null) star.Color = color;
    }
}
