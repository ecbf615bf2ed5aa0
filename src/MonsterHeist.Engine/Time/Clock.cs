namespace MonsterHeist.Engine.Time;

/// <summary>
/// The one source of game time. The loop advances it once per frame; nothing in the game
/// reads a system timer, so a test or a benchmark drives time by hand.
/// </summary>
public sealed class Clock
{
    /// <summary>A frame longer than this (a debugger stop, a slow load) counts as this long.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// The fastest the game runs. Beyond it a frame would stand for minutes of game time, more than
    /// any catch-up in the loop can honour; a faster setting runs at this speed.
    /// </summary>
    public const float MaxTimeScale = 100f;

    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame, or the fixed step while physics callbacks run.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime * (timeScale > 0 ? 1 : 0) : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public float Time => (float)time;

    public double TimePrecise => time;

    public float UnscaledTime => (float)unscaledTime;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public int VSyncCount { get; set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? MathF.Min(value, MaxTimeScale) : 0f;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        var dt = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaxFrameTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        unscaledTime += dt;
        FrameDeltaTime = dt * timeScale;
        time += FrameDeltaTime;
    }
}
