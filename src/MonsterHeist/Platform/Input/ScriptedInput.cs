namespace MonsterHeist.Platform;

/// <summary>An input source driven by code: tests and tools press keys and move the mouse.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly RawInput state = new();

    public void KeyDown(Key key) => state.HeldKeys.Add(key);

    public void KeyUp(Key key) => state.HeldKeys.Remove(key);

    public void Poll(RawInput into)
    {
        into.HeldKeys.Clear();
        into.HeldKeys.UnionWith(state.HeldKeys);
    }
}
