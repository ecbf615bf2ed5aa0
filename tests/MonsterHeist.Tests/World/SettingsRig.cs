using MonsterHeist.Core;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

/// <summary>
/// An engine with one scene the test builds, a 1280×720 screen, scripted input and an in-memory
/// settings store that can be filled before the scene loads. Frames are 1/64 s, so seconds add up exactly.
/// </summary>
internal sealed class SettingsRig : IDisposable
{
    public const float Dt = 1f / 64f;

    public SettingsRig(Action<Scene> build, bool phone = false, int seed = 1, Action<SettingsStore>? stored = null)
    {
        var log = new DebugLog(null, echoToConsole: false);
        Backend = new MemorySettingsBackend();
        var settings = new SettingsStore(Backend, log);
        stored?.Invoke(settings);
        Engine = new GameLoop(new EngineOptions
        {
            Seed = seed,
            Log = log,
            Settings = settings,
            InputSource = Input,
            Host = new HostInfo(phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer, false),
        });
        Engine.Scenes.Register("Settings", build);
        Scene = Engine.Scenes.LoadNow("Settings");
    }

    public ScriptedInput Input { get; } = new();

    public MemorySettingsBackend Backend { get; }

    public GameLoop Engine { get; }

    public Scene Scene { get; }

    public SettingsStore Settings => Engine.Settings;

    public float Time => Engine.Clock.Time;

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 100)], 100);

    /// <summary>A source on its own object, marked as music or sound when <paramref name="isMusic"/> is given.</summary>
    public static AudioSource Source(Scene scene, string name, bool? isMusic = null)
    {
        var go = scene.Create(name);
        var source = go.AddComponent<AudioSource>();
        if (isMusic is { } music) go.AddComponent<AudioSourceInfo>().isMusic = music;
        return source;
    }

    public SettingsRig Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Dt);
        return this;
    }

    public SettingsRig Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public int Warnings(string fragment) =>
        Engine.Log.Recent.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Click(UiControl control)
    {
        Input.MoveMouse(control.Rect!.ScreenRect.Center);
        Input.MouseDown(0);
        Frames(1);
        Input.MouseUp(0);
        Frames(1);
    }

    /// <summary>The screen point at a share 0..1 across a slider's track.</summary>
    public static Vector2 AlongSlider(UiSlider slider, float t)
    {
        var r = slider.Rect!.ScreenRect;
        return new Vector2(r.X + r.Width * t, r.Center.Y);
    }

    public void Dispose() => Engine.Dispose();
}
