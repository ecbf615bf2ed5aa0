using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Lets animation events and buttons hide or show an object.</summary>
public sealed class SetActiveAnim : Component
{
    public GameObject? obj;

    public void SetActiveFalse() => obj?.SetActive(false);

    public void SetActiveTrue() => obj?.SetActive(true);
}
