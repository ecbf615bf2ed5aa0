using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Services;

/// <summary>Counts how often its object was shown and hidden, and in which frames.</summary>
internal sealed class EnableCounter : Component
{
    public List<(string what, long frame)> Changes { get; } = new();

    protected override void OnEnabled() => Changes.Add(("on", Engine.Clock.FrameCount));

    protected override void OnDisabled() => Changes.Add(("off", Engine.Clock.FrameCount));
}
