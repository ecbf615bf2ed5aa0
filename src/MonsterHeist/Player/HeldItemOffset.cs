using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// How a hand model sits in the hand, for a model not built in the frame of the character's item
/// point. Only the position and the angles are applied; the other settings are kept for the model's
/// maker.
/// </summary>
public sealed class HeldItemOffset : Component
{
    public float radius = 0.1f;
    public Vec3 localPosition;
    public Vec3 localEulerAngles;
    public bool overrideScale;
    public Vec3 localScale = Vec3.One;

    public void ApplyTo(SceneNode target)
    {
        target.LocalPosition = localPosition;
        target.LocalEulerAngles = localEulerAngles;
    }
}
