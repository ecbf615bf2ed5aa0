/*
 * Gives tests a component whose callbacks leave a trace they can assert on after the run. Enter
 * hooks run after the event is stored, so a hook that destroys or deactivates the object still
 * leaves its record behind.
 */
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

/// <summary>Records the trigger and collision callbacks its object receives; optional hooks act inside them.</summary>
internal sealed class ContactLog : Component
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Holds trigger enters and exits in the order they came, as text such as "enter Held".
    /// </summary>
    public List<string> Events { get; } = new();

    public Action<ContactLog, Collider>? OnEnter { get; set; }

    public Action<ContactLog, Collision>? OnCollision { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Events.Add($"enter {other.Name}");
        OnEnter?.Invoke(this, other);
    }

    /// <summary>
    /// Stays are counted but kept out of Events, so tests can compare that list whole however long
    /// an overlap lasts.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => Stays++;

    protected override void OnTriggerExit(Collider other)
    {
        Exits++;
        Events.Add($"exit {other.Name}");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        OnCollision?.Invoke(this, collision);
    }
}
