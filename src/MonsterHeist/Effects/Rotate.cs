using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Spins its node about its own axes.</summary>
public sealed class Rotate : Component
{
    public Vec3 vector;
    public float rotationSpeed = 90f;

    protected override void OnFrame() => Node.Rotate(vector * (rotationSpeed * Time.DeltaTime));
}
