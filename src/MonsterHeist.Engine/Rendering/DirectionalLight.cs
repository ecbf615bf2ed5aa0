using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>The sun: parallel light shining along its node's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    public Vec3 Direction => Node.Forward;
}
