using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>Finds the components of a scene that want to hear of something.</summary>
public static class Listeners
{
    /// <summary>
    /// Every live component of the scene that implements <typeparamref name="T"/>, hidden ones
    /// included: a closed window or a switched-off object still keeps its records. Notifications
    /// go out every time a monster comes or goes, so the listeners are walked, not copied.
    /// </summary>
    public static ComponentsOfType<T> In<T>(Scene scene) where T : class => scene.Each<T>(includeInactive: true);
}
