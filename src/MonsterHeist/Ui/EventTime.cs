using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Runs its list a fixed time after each showing; hiding it first cancels that run.</summary>
public sealed class EventTime : Component
{
    private Routine? pending;

    public float time = 3f;
    public ActionList onInvoke = new();

    protected internal override void OnEnabled()
    {
        StopRoutine(pending);
        pending = StartRoutine(InvokeAfterDelay());
    }

    protected internal override void OnDisabled()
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
