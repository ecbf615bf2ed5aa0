using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>Finds the components of a scene that want to hear of something.</summary>
public static class Listeners
{
    /// <summary>
    /// Every live component of the scene that implements <typeparamref name="T"/>, hidden ones
    /// included: a closed window or a switched-off object still keeps its records.
    /// </summary>
    public static List<T> In<T>(Scene scene) where T : class => scene.FindAll<T>(includeInactive: true);
}
