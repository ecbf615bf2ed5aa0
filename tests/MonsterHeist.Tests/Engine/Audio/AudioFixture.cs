using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Audio;

/// <summary>An engine with an empty scene and a recording sound device, run at 0.1 s per frame.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Dt = 0.1f;

    public AudioFixture(bool backendReports = false)
    {
        Backend = new RecordingAudioBackend { Reports = backendReports };
        Engine = new GameLoop(new EngineOptions { AudioBackend = Backend });
        Engine.Scenes.Register("audio", _ => { });
        Scene = Engine.Scenes.LoadNow("audio");
    }

    public RecordingAudioBackend Backend { get; }

    public GameLoop Engine { get; }

    public Scene Scene { get; }

    public AudioSystem Audio => Engine.Audio;

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)Math.Round(seconds * 44100)]);

    public AudioSource Source(string name = "speaker", AudioClip? clip = null, Action<AudioSource>? setup = null) =>
        Scene.Build(() =>
        {
            var source = Scene.Create(name).AddComponent<AudioSource>();
            source.Clip = clip;
            setup?.Invoke(source);
            return source;
        });

    public AudioFixture Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Dt);
        return this;
    }

    public void Dispose() => Engine.Dispose();
}
