using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// Beside the upgrade button on its object: a press while the button cannot be pressed reaches no
/// click, so this asks the panel to say what the upgrade still lacks. It answers the press itself,
/// not the release, so a press that upgraded is never followed by a message about the next level.
/// </summary>
public sealed class RefusedUpgradePress : Component, IPointerDownHandler
{
    public UiButton? button;
    public UpgradeUI? upgradeUI;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        // A button that a covering window switched off is not refused, only out of reach.
        if (button is not { Interactable: false } || !CanvasGroup.InteractableAt(button.GameObject)) return;
        upgradeUI?.ShowMissing();
    }
}
