namespace MonsterHeist.Platform;

/// <summary>The game's view of input for the current frame.</summary>
public sealed class InputState
{
    private readonly IInputSource source;
    private readonly RawInput raw = new();

    public InputState(IInputSource source, bool phoneMode)
    {
        this.source = source;
        PhoneMode = phoneMode;
    }

    public bool PhoneMode { get; }

    internal void BeginFrame(float unscaledDelta) => source.Poll(raw);

    internal void EndFrame()
    {
    }
}
