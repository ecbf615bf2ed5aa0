/*
 * Uses reflection to find which loop callbacks a component type overrides, and caches the answer
 * per type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MonsterHeist.Engine.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so the loop only visits those that do.</summary>
internal sealed record CallbackTable(bool Frame, bool Late, bool Physics)
{
    private static readonly ConcurrentDictionary<Type, CallbackTable> Cache = new();

    public static CallbackTable For(Type type) => Cache.GetOrAdd(type, static t => new CallbackTable(
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnLateFrame)),
        Overrides(t, nameof(Component.OnPhysicsStep))));

    /// <summary>
    /// DeclaringType is the most derived class declaring the method, so an override inherited from
    /// an intermediate base class counts too.
    /// </summary>
    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
