using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Runs its list each time it is shown.</summary>
public sealed class EventWhenEnabled : Component
{
    public ActionList onInvoke = new();

    protected internal override void OnEnabled() => onInvoke.Invoke();
}
