using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Hides its object with a 40 % chance, decided once before the first frame.</summary>
public sealed class HideWithChance : Component
{
    public const double HideChance = 0.4;

    protected override void OnStart()
    {
        if (Random.NextDouble() <= HideChance) GameObject.SetActive(false);
    }
}
