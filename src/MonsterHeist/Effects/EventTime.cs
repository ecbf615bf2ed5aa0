using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Effects;

/// <summary>Runs its list a fixed time after each showing; hiding it first cancels that run.</summary>
public sealed class EventTime : Component
{
    private Routine? pending;

    public float time = 3f;
    public ActionList onInvoke = new();

    protected override void OnEnabled()
    {
        StopRoutine(pending);
        pending = StartRoutine(InvokeAfterDelay());
    }

    protected override void OnDisabled()
    {
        StopRoutine(pending);
        pending = null;
    }

    private IEnumerable<Wait> InvokeAfterDelay()
    {
        yield return Wait.Seconds(time);
        pending = null;
        onInvoke.Invoke();
    }
}
