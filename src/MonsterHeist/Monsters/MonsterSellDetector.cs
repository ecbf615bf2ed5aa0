using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// Offers the sell panel for the player's own monster, or the steal panel for a bot's, when the
/// player stands next to it, and keeps the panel's frame pinned above that monster on screen.
/// </summary>
public sealed class MonsterSellDetector : Component
{
    private readonly List<Collider> found = new();

    public float checkRadius = 10f;
    public float posToShow = 2f;
    public int monsterLayer = 1 << GameLayers.Monster;
    public UiRect? uiPanelRect;
    public Vec3 uiOffset = new(0, 2, 0);
    public SceneNode? player;
    public Monster? currentTarget;
    public bool isSellPanelVisible;
    public Camera? mainCamera;

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(player, nameof(player));
        check.Require(mainCamera, nameof(mainCamera));
        check.Require(uiPanelRect, nameof(uiPanelRect));
    }

    protected override void OnStart() => uiPanelRect?.GameObject.SetActive(false);

    protected override void OnFrame()
    {
        if (player == null) return;
        var ui = MonsterSellUI.Instance;
        var paused = MonsterSellUI.OffersPaused;
        var distance = float.MaxValue;
        var monster = paused ? null : Nearest(out distance);
        // A hold under way keeps its monster while it stays in reach, though a neighbour is nearer now.
        if (!paused && currentTarget != null && ui != null && ui.IsHolding && ui.currentMonster == currentTarget && IsOffered(currentTarget))
        {
            var held = Vec3.Distance(currentTarget.Node.Position, player.Position);
            if (held <= posToShow) (monster, distance) = (currentTarget, held);
        }
        if (monster is { hasPaid: true, isGoingToBase: false } && distance <= posToShow)
        {
            if (monster != currentTarget)
            {
                if (ui != null && ui.KeepsPanelFrom(monster))
                {
                    // A hold for another monster keeps the panel until it is let go; when that monster
                    // is this detector's, it is out of reach by now (it would have been kept above).
                    if (isSellPanelVisible && ui.currentMonster == currentTarget) Close(ui);
                    return;
                }
                currentTarget = monster;
                Offer(monster);
                uiPanelRect?.GameObject.SetActive(true);
                isSellPanelVisible = true;
            }
            Pin(monster);
        }
        else if (isSellPanelVisible)
        {
            Close(ui);
        }
    }

    private void Close(MonsterSellUI? ui)
    {
        // Only its own panel: a buy panel opened meanwhile for a lane monster stays open.
        if (ui != null && (ui.currentMonster == null || ui.currentMonster == currentTarget))
        {
            if (ui.currentMonster is { } shown) ui.LoseReach(shown);
            else if (!ui.ShowsReachNotice) ui.HidePanel();
            // The frame is the panel's place: it stays while the panel says the monster went out of reach.
            if (!ui.ShowsReachNotice) uiPanelRect?.GameObject.SetActive(false);
        }
        currentTarget = null;
        isSellPanelVisible = false;
    }

    private Monster? Nearest(out float distance)
    {
        distance = float.MaxValue;
        Monster? nearest = null;
        var from = player!.Position;
        Scene.Physics.OverlapSphere(from, checkRadius, found, monsterLayer);
        foreach (var collider in found)
        {
            if (collider.GameObject.GetComponent<Monster>() is not { } monster || !IsOffered(monster)) continue;
            var d = Vec3.Distance(monster.Node.Position, from);
            if (d < distance)
            {
                distance = d;
                nearest = monster;
            }
        }
        found.Clear();
        return nearest;
    }

    // A carried monster is nobody's to sell or take until it is set down.
    private static bool IsOffered(Monster monster) => !monster.IsDestroyed && !monster.GameObject.IsDestroying && !monster.isSealingNow;

    private void Offer(Monster monster)
    {
        if (MonsterSellUI.Instance is not { } ui) return;
        if (monster.isPlayer) ui.ShowSellPanel(monster, MonsterSellUI.SellState);
        else if (monster.isBot)
        {
            Log.Write("MonsterSellUI.Instance.ShowSellPanel(monster, state: 2)");
            ui.ShowSellPanel(monster, MonsterSellUI.StealState);
        }
    }

    private void Pin(Monster monster)
    {
        if (uiPanelRect == null || mainCamera == null) return;
        // The panel went to another monster meanwhile (a lane monster's buy panel, which keeps its own place).
        if (MonsterSellUI.Instance?.currentMonster is { } shown && shown != monster) return;
        var screen = mainCamera.WorldToScreenPoint(monster.Node.Position + uiOffset);
        // Behind the camera the projection mirrors through the centre; the frame would point at nothing.
        if (screen.Z <= 0)
        {
            uiPanelRect.GameObject.SetActive(false);
            return;
        }
        uiPanelRect.MoveToScreenPoint(new Vector2(screen.X, screen.Y));
        // Back in front it shows again, unless the panel was closed for this monster meanwhile (after a failed steal).
        if (MonsterSellUI.Instance?.currentMonster == monster) uiPanelRect.GameObject.SetActive(true);
    }
}
