using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// The attachment points of a character model: where a held item hangs, where a carried monster
/// sits and where placed objects appear, plus the worn item models that can be shown on it.
/// Player and bots wear the same models, so both find their points here. The worn models are made
/// hidden and only the calls below show them: a selection kept from the last session is applied in
/// the first frame, maybe before this component's own, and must not be hidden again.
/// </summary>
public sealed class HoldPoint : Component
{
    public SceneNode? itemPosition;
    public SceneNode? monsterPosition;
    public SceneNode? spawnObjPosition;
    public GameObject? jumpCoil;
    public GameObject? invisibilityCloak;
    public GameObject? speedCoil;
    public GameObject?[] comboCoils = [];

    public void ResetCoils()
    {
        jumpCoil?.SetActive(false);
        speedCoil?.SetActive(false);
        foreach (var coil in comboCoils) coil?.SetActive(false);
    }

    public void ShowJumpCoil()
    {
        ResetCoils();
        jumpCoil?.SetActive(true);
    }

    public void ShowSpeedCoil()
    {
        ResetCoils();
        speedCoil?.SetActive(true);
    }

    public void ShowComboCoils()
    {
        ResetCoils();
        foreach (var coil in comboCoils) coil?.SetActive(true);
    }

    public void ActivateInvisibilityCloak(bool value) => invisibilityCloak?.SetActive(value);
}
