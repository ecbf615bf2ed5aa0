namespace MonsterHeist.Platform;

/// <summary>Routes the pointer (mouse or touches) to screen controls once per frame.</summary>
public sealed class UiEventSystem
{
    private readonly Engine engine;

    internal UiEventSystem(Engine engine) => this.engine = engine;

    /// <summary>Whether the pointer (or the given finger) is over a control that takes the pointer.</summary>
    public bool IsPointerOverUi(int fingerId = -1) => false;

    internal void Process()
    {
    }
}
