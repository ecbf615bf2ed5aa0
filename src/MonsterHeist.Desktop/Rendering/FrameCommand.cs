namespace MonsterHeist.Desktop;

/// <summary>The kinds of step in a frame written by <see cref="FrameRecorder"/>; the bare replay reads the same list.</summary>
public enum FrameCommand : byte
{
    Uniform,
    Mesh,
    Sky,
    Lines,
    Quads,
    End3D,
    Rectangle,
    Rounded,
    TexturePart,
    Fan,
    Scissor,
    ScissorEnd,
}
