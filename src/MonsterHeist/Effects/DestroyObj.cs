using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Destroys an object a set time after it is asked to.</summary>
public sealed class DestroyObj : Component
{
    public float time;
    public GameObject? obj;

    public void Destroy() => Destroy(obj, time);
}
