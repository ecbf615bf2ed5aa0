using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Runs its list each time it is shown.</summary>
public sealed class EventWhenEnabled : Component
{
    public ActionList onInvoke = new();

    protected override void OnEnabled() => onInvoke.Invoke();
}
