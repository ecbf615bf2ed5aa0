/*
 * Sets up an empty game whose sound goes to a recording backend, so audio tests can inspect voices
 * without a sound device. The backend is made first because the game takes it at creation, and
 * disposing the fixture disposes the game.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Audio;

/// <summary>An empty scene and a recording sound device.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture(bool backendReports = false)
    {
        Backend = new RecordingAudioBackend { Reports = backendReports };
        Game = TestGame.WithScene(_ => { }, new() { Audio = Backend });
    }

    public TestGame Game { get; }

    public RecordingAudioBackend Backend { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public AudioSystem Audio => Engine.Audio;

    /// <summary>
    /// The clip is silent, as only its length matters. Rounding before the cast keeps a product
    /// just under a whole number from losing a sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)Math.Round(seconds * 44100)]);

    public AudioSource Source(string name = "speaker", AudioClip? clip = null, Action<AudioSource>? setup = null) =>
        Scene.Build(() =>
        {
            var source = Scene.Create(name).AddComponent<AudioSource>();
            source.Clip = clip;
            // The setup runs after the clip is set, so it can replace it.
            setup?.Invoke(source);
            return source;
        });

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
