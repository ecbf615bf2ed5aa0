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
/// One scene the test builds, with scripted input and an in-memory settings store that can be
/// filled before the scene loads.
/// </summary>
internal sealed class SettingsRig : IDisposable
{
    public SettingsRig(Action<Scene> build, bool phone = false, int seed = 1, Action<SettingsStore>? stored = null) =>
        Game = TestGame.WithScene(build, new()
        {
            Seed = seed,
            Platform = phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer,
            Stored = stored,
        });

    public TestGame Game { get; }

    public ScriptedInput Input => Game.Input;

    public MemorySettingsBackend Backend => Game.Backend;

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public SettingsStore Settings => Game.Settings;

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 100)], 100);

    /// <summary>A source on its own object, marked as music or sound when <paramref name="isMusic"/> is given.</summary>
    public static AudioSource Source(Scene scene, string name, bool? isMusic = null)
    {
        var go = scene.Create(name);
        var source = go.AddComponent<AudioSource>();
        if (isMusic is { } music) go.AddComponent<AudioSourceInfo>().isMusic = music;
        return source;
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public int Warnings(string fragment) => Game.LogCount(LogLevel.Warning, fragment);

    public void Click(UiControl control)
    {
        Input.MoveMouse(control.Rect!.ScreenRect.Center);
        Input.MouseDown(0);
        Run(1);
        Input.MouseUp(0);
        Run(1);
    }

    /// <summary>The screen point at a share 0..1 across a slider's track.</summary>
    public static Vector2 AlongSlider(UiSlider slider, float t)
    {
        var r = slider.Rect!.ScreenRect;
        return new Vector2(r.X + r.Width * t, r.Center.Y);
    }

    public void Dispose() => Game.Dispose();
}
