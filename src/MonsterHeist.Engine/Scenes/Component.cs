using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Time;
namespace MonsterHeist.Engine.Scenes;

/// <summary>
/// Base of every behaviour in the game. The loop calls the overridable callbacks below in the
/// order written in <see cref="GameLoop.Frame"/>; a component overrides only those it needs.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public SceneNode Node => GameObject.Node;

    public Scene Scene => GameObject.Scene;

    public GameLoop Engine => GameObject.Scene.Engine;

    public Clock Time => Engine.Clock;

    public InputState Input => Engine.Input;

    public DebugLog Log => Engine.Log;

    public SettingsStore Settings => Engine.Settings;

    /// <summary>The texts a player reads, in the language the game plays in now.</summary>
    public StringTable Strings => Engine.Strings;

    /// <summary>The scene's seeded random source.</summary>
    public Random Random => Scene.Random;

    public string Name => GameObject.Name;

    public bool IsCreated { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled, on an active object, not destroyed: the state in which callbacks arrive.</summary>
    public bool IsLive => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    /// <summary>On an active object and not destroyed, whether or not enabled.</summary>
    public bool IsOnActiveObject => !IsDestroyed && gameObject is { ActiveInHierarchy: true };

    internal long CreatedFrame { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsCreated || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            Call(value ? Lifecycle.Enabled : Lifecycle.Disabled);
        }
    }

    // ---- callbacks ----

    /// <summary>Once, when the object is created or its scene loads, before any <see cref="OnStart"/> of that scene.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Once, before the component's first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame; <see cref="Clock.DeltaTime"/> holds the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame after all <see cref="OnFrame"/> callbacks, routines and delayed calls.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step, before the world moves.</summary>
    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnAppFocus(bool focused) { }

    protected internal virtual void OnAppQuit() { }

    /// <summary>When the object or the component is destroyed, and when its scene unloads.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Names, through <paramref name="check"/>, the references the component cannot work without. A
    /// loaded scene asks once, after its creation callbacks and before any first frame, and refuses
    /// to run with a gap: a builder that forgot a reference fails there, not as a quiet component.
    /// </summary>
    protected internal virtual void CheckWiring(WiringCheck check) { }

    // ---- routines and delayed calls ----

    public Routine StartRoutine(IEnumerable<Wait> steps) => Engine.Scheduler.Start(this, steps.GetEnumerator());

    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Scheduler.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    /// <summary>Calls a method of this component after <paramref name="delay"/> seconds of scaled time.</summary>
    public DelayedCall CallLater(Action method, float delay) => Engine.Scheduler.Schedule(this, method, delay, 0f);

    /// <summary>Calls a method of this component after a delay and then every <paramref name="period"/> seconds.</summary>
    public DelayedCall CallRepeating(Action method, float delay, float period) =>
        Engine.Scheduler.Schedule(this, method, delay, period > 0 ? period : throw new ArgumentOutOfRangeException(nameof(period)));

    public bool IsCallPending(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    public void CancelCall(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public void CancelAllCalls() => Engine.Scheduler.Cancel(this, null);

    // ---- objects ----

    public GameObject Instantiate(Template template, Vec3 position, Quaternion rotation, SceneNode? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj != null) Scene.Destroy(obj, delay);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public override string ToString() => $"{GetType().Name} on '{gameObject?.Name}'";

    // ---- lifecycle driven by the scene ----

    internal void Bind(GameObject owner)
    {
        if (gameObject != null) throw new InvalidOperationException("A component belongs to one object.");
        gameObject = owner;
    }

    internal void Create(long frame)
    {
        if (IsCreated || IsDestroyed) return;
        IsCreated = true;
        CreatedFrame = frame;
        Call(Lifecycle.Created);
        if (!IsDestroyed && enabled && GameObject.ActiveInHierarchy) Call(Lifecycle.Enabled);
    }

    internal void Start()
    {
        IsStarted = true;
        Call(Lifecycle.Start);
    }

    internal void ActiveChanged(bool active)
    {
        if (!IsCreated || IsDestroyed) return;
        if (!active) StopAllRoutines();
        if (!enabled) return;
        Call(active ? Lifecycle.Enabled : Lifecycle.Disabled);
    }

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        if (IsCreated && enabled && GameObject.ActiveInHierarchy) Call(Lifecycle.Disabled);
        IsDestroyed = true;
        StopAllRoutines();
        CancelAllCalls();
        if (IsCreated) Call(Lifecycle.Destroyed);
    }

    /// <summary>
    /// A lifecycle callback, kept from throwing out of the loop. Called by kind rather than through a
    /// delegate: objects are shown and hidden every frame, and each delegate would be garbage.
    /// </summary>
    private void Call(Lifecycle which)
    {
        try
        {
            switch (which)
            {
                case Lifecycle.Created: OnCreated(); break;
                case Lifecycle.Enabled: OnEnabled(); break;
                case Lifecycle.Disabled: OnDisabled(); break;
                case Lifecycle.Start: OnStart(); break;
                case Lifecycle.Destroyed: OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"On{which} of {GetType().Name} on '{gameObject?.Name}'");
        }
    }

    internal void Safe(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"{what} of {GetType().Name} on '{gameObject?.Name}'");
        }
    }

    private enum Lifecycle
    {
        Created,
        Enabled,
        Disabled,
        Start,
        Destroyed,
    }
}
