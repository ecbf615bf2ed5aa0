using MonsterHeist.Bots;
using MonsterHeist.Platform;

namespace MonsterHeist.Monsters;

/// <summary>A monster in the world: on the lane, walking home, on a base slot or carried by a thief.</summary>
public sealed class Monster : Component
{
    public string monsterDataID = "";
    public MonsterData? monsterData;
    public MonsterSpawner? monsterSpawner;
    public BotBaseManager? bbm;
    public SceneNode? target;
    public float speed = 2f;
    public bool isGoingToBase;
    public bool hasPaid;
    public bool isPlayer;
    public bool isBot;
    public bool isBuyPlayer;
    public bool isBuyBot;
    public MonsterText? mInfo;
    public SceneNode? player;
    public float interactDistance = 10f;
    public Animator? animator;
    public AudioSource? audioSource;
    public bool isSellPanelVisible;
    public bool isSealingNow;

    public bool IsGoingToBase => isGoingToBase;

    public bool HasPaid => hasPaid;

    public void MarkAsPaid() => hasPaid = true;

    public void GoToBase(SceneNode baseTrigger)
    {
    }

    public void SetTarget(SceneNode newTarget, bool toBase)
    {
    }

    public void MoveToBaseSpot(SceneNode spot)
    {
    }

    public void TriggerPlayerBase()
    {
    }

    public void UpdateInfoUI()
    {
    }

    public void LoadDataFromSpawner()
    {
    }

    public void SetWalk()
    {
    }

    public void SetIdle()
    {
    }
}
