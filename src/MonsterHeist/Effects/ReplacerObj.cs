using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Swaps two objects' visibility; each one flips on its own.</summary>
public sealed class ReplacerObj : Component
{
    public GameObject? obj1;
    public GameObject? obj2;

    public void Toggle()
    {
        Flip(obj1);
        Flip(obj2);
    }

    private static void Flip(GameObject? obj)
    {
        if (obj != null && !obj.IsDestroyed) obj.SetActive(!obj.ActiveInHierarchy);
    }
}
