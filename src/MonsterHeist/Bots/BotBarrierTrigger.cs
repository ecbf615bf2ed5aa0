using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>The spot where a base's own bot raises the base's barrier again once it has run out.</summary>
public sealed class BotBarrierTrigger : Component
{
    /// <summary>After a re-raise the same spot raises nothing for this long.</summary>
    public const float ReRaiseBlockSeconds = 30f;

    public BotBaseManager? baseManager;
    public bool hasActivatedBarrier;

    public void ResetActivationFlag() => hasActivatedBarrier = false;

    // The step a bot arrives in counts as a step it stands there.
    protected override void OnTriggerEnter(Collider other) => TryActivate(other);

    protected override void OnTriggerStay(Collider other) => TryActivate(other);

    private void TryActivate(Collider other)
    {
        if (baseManager == null || hasActivatedBarrier || baseManager.barrierTimer > 0) return;
        var bot = other.AttachedRigidbody?.GetComponent<BotController>() ?? other.GetComponent<BotController>();
        if (bot == null || bot.botBase != baseManager) return;
        Log.Write("activate");
        hasActivatedBarrier = true;
        baseManager.ActivateBarrier();
        CallLater(ResetActivationFlag, ReRaiseBlockSeconds);
    }
}
