using MonsterHeist.Core;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>A monster in the world: on the lane, walking home, on a base slot or carried by a thief.</summary>
public sealed partial class Monster : Component
{
    /// <summary>The buy panel opens this close to the player...</summary>
    public const float ShowPanelDistance = 2f;

    /// <summary>...and closes only beyond this, so it does not flicker at the edge.</summary>
    public const float HidePanelDistance = 2.5f;

    public const float TurnRate = 10f;

    public const float SetIdleDelay = 0.1f;

    /// <summary>Models look along their local +X, so the look rotation is turned a quarter back.</summary>
    private static readonly Quaternion ModelTurn = MathUtil.FromEulerDegrees(new Vec3(0, -90, 0));

    public string monsterDataID = "";
    public MonsterData? monsterData;
    public MonsterSpawner? monsterSpawner;
    public SceneNode? target;
    public float speed = 2f;
    public MonsterText? mInfo;
    public SceneNode? player;
    public float interactDistance = 10f;
    public Animator? animator;
    public AudioSource? audioSource;
    public bool isSellPanelVisible;

    public void GoToBase(SceneNode baseTrigger)
    {
        target = baseTrigger;
        ChangePlace(MonsterPlace.WalkingToBase, Home);
        SetWalk();
        if (isBuyPlayer && monsterData?.touchClip is { } clip) audioSource?.PlayOneShot(clip);
    }

    public void SetTarget(SceneNode newTarget, bool toBase)
    {
        target = newTarget;
        if (toBase) ChangePlace(MonsterPlace.WalkingToBase, Home);
        else if (isGoingToBase) ChangePlace(MonsterPlace.Lane, null);
        SetWalk();
    }

    public void MoveToBaseSpot(SceneNode spot)
    {
        ChangePlace(MonsterPlace.AtSlot, Home);
        target = null;
        Node.Position = spot.Position;
        Node.Rotation = spot.Rotation;
        SetIdle();
    }

    public void TriggerPlayerBase()
    {
        foreach (var listener in Listeners.In<INotifyMonsterReachedBase>(Scene)) listener.OnMonsterReachedBaseTrigger(this);
        CallLater(SetIdle, SetIdleDelay);
    }

    public void UpdateInfoUI()
    {
        if (monsterData == null) return;
        mInfo ??= GetComponentInChildren<MonsterText>(includeInactive: true);
        mInfo?.Show(monsterData, this);
    }

    public void LoadDataFromSpawner()
    {
        if (monsterSpawner?.catalog.ByRecordName(monsterDataID) is { } data)
        {
            monsterData = data;
            UpdateInfoUI();
            return;
        }
        Log.Error("❌ MonsterData with ID '" + monsterDataID + "' not found in MonsterSpawner list.");
    }

    public void SetWalk()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger("Walk");
    }

    public void SetIdle()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetTrigger("Idle");
    }

    protected override void OnStart()
    {
        mInfo ??= GetComponentInChildren<MonsterText>(includeInactive: true);
        if (monsterData == null && monsterDataID.Length > 0 && monsterSpawner != null) LoadDataFromSpawner();
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
        {
            // A source of its own is a sound source and plays at the player's sound volume.
            audioSource = GameObject.AddComponent<AudioSource>();
            GameObject.AddComponent<AudioSourceInfo>().source = audioSource;
        }
        if (!hasPaid) SetWalk();
        UpdateInfoUI();
    }

    protected override void OnFrame()
    {
        UpdateBuyPanel();
        if (!Stumbling()) Walk();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the entrance it was sent to takes it: a rival's claim walking past the player's entrance is not the player's.
        if (other.CompareTag(Tags.BaseTrigger) && isGoingToBase && (target == null || target == other.Node)) TriggerPlayerBase();
        // A carried monster rides with its thief, who may fall through the lane's end; it is not lost with them.
        else if (other.CompareTag(Tags.Respawn) && !isSealingNow) Destroy(GameObject);
    }

    protected override void OnDestroyed()
    {
        foreach (var listener in Listeners.In<INotifyMonsterGone>(Scene)) listener.OnMonsterGone(this);
        // A panel left open for a monster that is gone would sell or buy nothing for real coins.
        if (MonsterSellUI.Instance is { } ui && ui.currentMonster == this) ui.HidePanel();
    }

    private void UpdateBuyPanel()
    {
        if (hasPaid || isGoingToBase || player == null) return;
        var d = MonsterSellUI.OffersPaused ? float.MaxValue : Vec3.Distance(Node.Position, player.Position);
        if (d <= ShowPanelDistance && !isSellPanelVisible)
        {
            // A hold under way for a neighbour keeps the panel; this one asks again next frame.
            if (MonsterSellUI.Instance is not { } ui || ui.KeepsPanelFrom(this)) return;
            ui.ShowSellPanel(this, MonsterSellUI.BuyState);
            isSellPanelVisible = true;
        }
        else if (d > HidePanelDistance && isSellPanelVisible)
        {
            // Only its own panel: one opened meanwhile for a monster the player walked up to stays open.
            MonsterSellUI.Instance?.LoseReach(this);
            isSellPanelVisible = false;
        }
    }

    private void Walk()
    {
        if (target == null) return;
        var dt = Time.DeltaTime;
        var position = Node.Position;
        var goal = target.Position;
        Node.Position = MathUtil.MoveTowards(position, new Vec3(goal.X, position.Y, goal.Z), speed * dt);

        var flat = MathUtil.Flat(goal - position);
        if (flat.LengthSquared() < 1e-10f) return;
        var wanted = MathUtil.LookRotation(flat, Vec3.UnitY) * ModelTurn;
        Node.Rotation = Quaternion.Slerp(Node.Rotation, wanted, Math.Clamp(dt * TurnRate, 0f, 1f));
    }
}
