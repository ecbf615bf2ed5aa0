/*
 * One flag flips two opposed groups, so the dressing room's camera, canvas and point are active
 * exactly when the world's camera and canvas are not; unset references are skipped.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>Switches cameras and screens between the world and the dressing room.</summary>
public sealed class PlayerCustomTrigger : Component
{
    public static PlayerCustomTrigger? Instance { get; private set; }

    public GameObject? Point;
    public GameObject? SpawnPoint;
    public GameObject? CustomCamera;
    public GameObject? PlayerCamera;
    public GameObject? CustomCanvas;
    public GameObject? PlayerCanvas;
    public GameManager? gm;

    protected override void CheckWiring(WiringCheck check) => check.Require(gm, nameof(gm));

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer instance may already have taken the slot, and clearing it unchecked would lose
        // that one.
        if (Instance == this) Instance = null;
    }

    public void OnClickOpenPlayerPanel(bool isOpen, bool isShowPlayer)
    {
        CustomCamera?.SetActive(isOpen);
        CustomCanvas?.SetActive(isOpen);
        Point?.SetActive(isOpen);
        PlayerCamera?.SetActive(!isOpen);
        PlayerCanvas?.SetActive(!isOpen);
        // False leaves the player's active state alone, so opening with true and closing with
        // false keeps the player hidden.
        if (isShowPlayer) gm?.player?.SetActive(!isOpen);
    }
}
