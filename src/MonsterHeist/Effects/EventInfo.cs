using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>A list run on request: by a button, an animation event, or the player touching a respawn object.</summary>
public sealed class EventInfo : Component
{
    public ActionList onInvoke = new();

    public void GO() => onInvoke.Invoke();
}
