namespace MonsterHeist.Platform;

/// <summary>Scene-wide look: fog, ambient light and the sky.</summary>
public sealed class RenderSettings
{
}
