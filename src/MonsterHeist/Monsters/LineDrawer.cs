using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// The tutorial's guide line: until the player's first monster reaches the base it runs from the
/// player to the nearest walking monster of the catalog's first kind, its texture scrolling
/// towards that monster.
/// </summary>
public sealed class LineDrawer : Component, INotifyTutorialFinished
{
    /// <summary>The line starts this far above the player's feet.</summary>
    public static readonly Vec3 PlayerOffset = new(0, 1, 0);

    public const float MinTextureScale = 1f;
    public const float MaxTextureScale = 100f;

    public string firstName = "";
    public float lineWidth = 0.5f;
    public float startWidth = 0.5f;
    public float endWidth = 0.5f;
    public float textureScrollSpeed = 0.5f;

    /// <summary>Scene data only: the line never hides by distance.</summary>
    public float hideDistance = 3f;

    /// <summary>An object carrying a <see cref="LineRenderer"/> whose colour and texture give the line its look.</summary>
    public Template? lineTemplate;

    /// <summary>The player's node, where the line starts.</summary>
    public SceneNode? pointPlayer;

    /// <summary>Texture repeats scrolled so far; grows without bound.</summary>
    public float textureOffset;

    /// <summary>Texture repeats along the current line: one per <see cref="lineWidth"/> units, 1 to 100.</summary>
    public float textureScale = MinTextureScale;

    public MonsterSpawner? monsterSpawner;
    public LineRenderer? currentLine;
    public SceneNode? currentTarget;

    /// <summary>The search of every frame fills this one list, so the line costs no garbage.</summary>
    private readonly List<Monster> found = new();

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(lineTemplate, nameof(lineTemplate));
        check.Require(pointPlayer, nameof(pointPlayer));
        check.Require(monsterSpawner, nameof(monsterSpawner));
    }

    protected override void OnStart()
    {
        var nameGame = GameManager.Instance?.nameGame ?? "";
        if (Settings.GetInt(StoreKeys.ForGame(StoreKeys.TutorFinish, nameGame)) == 1)
        {
            GameObject.SetActive(false);
            return;
        }
        if (monsterSpawner is { monsterDataList.Count: > 0 } && monsterSpawner.monsterDataList[0] is { } first)
            firstName = first.monsterName;
    }

    void INotifyTutorialFinished.OnTutorialFinished() => GameObject.SetActive(false);

    protected override void OnFrame()
    {
        textureOffset += textureScrollSpeed * Time.DeltaTime;
        if (pointPlayer == null) return;

        var nearest = FindNearestTarget(pointPlayer.Position);
        if (nearest != currentTarget)
        {
            if (currentLine != null) Destroy(currentLine.GameObject);
            currentLine = null;
            currentTarget = nearest;
            if (currentTarget != null) currentLine = MakeLine();
        }

        if (currentLine == null || currentTarget == null) return;
        var from = pointPlayer.Position;
        var to = currentTarget.Position;
        currentLine.SetPositions(from + PlayerOffset, to);
        textureScale = Math.Clamp(Vec3.Distance(from, to) / lineWidth, MinTextureScale, MaxTextureScale);
        currentLine.TextureScale = textureScale;
        currentLine.TextureOffset = textureOffset;
    }

    /// <summary>The nearest active monster of the first kind; on equal distances the one found first.</summary>
    private SceneNode? FindNearestTarget(Vec3 from)
    {
        if (monsterSpawner == null || monsterSpawner.IsDestroyed) return null;
        SceneNode? best = null;
        var bestDistance = float.MaxValue;
        // Lane monsters live below the spawner; a monster parent kept elsewhere in the scene is searched too.
        Nearest(monsterSpawner.GameObject, from, ref best, ref bestDistance);
        if (monsterSpawner.monsterParent is { } parent && !parent.IsChildOf(monsterSpawner.Node))
            Nearest(parent.GameObject, from, ref best, ref bestDistance);
        return best;
    }

    private void Nearest(GameObject under, Vec3 from, ref SceneNode? best, ref float bestDistance)
    {
        under.GetComponentsInChildren(found);
        foreach (var monster in found)
        {
            if (!monster.IsLive || monster.monsterData?.monsterName != firstName) continue;
            var d = Vec3.Distance(from, monster.Node.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = monster.Node;
            }
        }
        found.Clear();
    }

    private LineRenderer? MakeLine()
    {
        if (lineTemplate == null) return null;
        var obj = Scene.Instantiate(lineTemplate, Node);
        var line = obj.GetComponentInChildren<LineRenderer>();
        if (line == null)
        {
            Log.Warning("LineDrawer: в шаблоне линии нет LineRenderer");
            Destroy(obj);
            return null;
        }
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.SetPositions(Node.Position, Node.Position);
        return line;
    }
}
