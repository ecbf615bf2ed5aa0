/*
 * Feeds the audio backend odd volumes, pitches and voice ids, first with a short clip and then
 * with one long enough to be streamed. Create may return a different kind of backend, so the
 * checks that a voice is really playing run only when the result is a RaylibAudioBackend. The
 * rules on ids and stopped voices are checked on whatever came back.
 */
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Desktop;

/// <summary>
/// Runs against whatever this machine has: a sound device (CI can give a null ALSA device) or none,
/// in which case the backend must turn out silent. Either way no call may fail.
/// </summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Every_call_is_safe_with_or_without_a_sound_device()
    {
        var log = new DebugLog(null, echoToConsole: false);
        using var backend = RaylibAudioBackend.Create(log);
        var tone = new AudioClip("tone", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.2f) * 0.3f).ToArray());
        var empty = new AudioClip("empty", Array.Empty<float>());

        var a = backend.Play(tone, 0.5f, 1f, loop: false);
        var b = backend.Play(tone, 2f, float.NaN, loop: true);
        var c = backend.Play(empty, 1f, 1f, loop: false);
        var music = backend.Play(tone, 1f, 1f, loop: true);
        backend.SetVolume(a, float.PositiveInfinity);
        backend.SetPitch(b, -3f);
        backend.PauseVoice(music);
        backend.Update();
        // IsPlaying can also answer null, so this fails on a definite false alone.
        Assert.True(backend.IsPlaying(music) != false, "a held voice is not taken for finished");
        backend.ResumeVoice(music);
        backend.SetPaused(true);
        backend.Update();
        backend.SetPaused(false);
        backend.Update();
        backend.Stop(b);
        // An id that Play did not hand out here must be ignored.
        backend.Stop(12345);

        Assert.Equal(4, new[] { a, b, c, music }.Distinct().Count());
        // Even the empty clip gets an id of its own, and 0 is not used as one.
        Assert.DoesNotContain(0, new[] { a, b, c, music });
        Assert.NotEqual(true, backend.IsPlaying(b));
        Assert.NotEqual(true, backend.IsPlaying(c));
        if (backend is RaylibAudioBackend) Assert.True(backend.IsPlaying(music), "a looping voice plays until it is stopped");
    }

    [Fact]
    public void A_long_clip_streams_and_every_call_on_it_is_safe()
    {
        var log = new DebugLog(null, echoToConsole: false);
        using var backend = RaylibAudioBackend.Create(log);
        // One second over the threshold puts the clip on the streaming path.
        var seconds = RaylibAudioBackend.StreamFromSeconds + 1;
        // The wave peaks at 1.5, so the stream also has to take samples outside -1 to 1.
        var tune = new AudioClip("tune", Enumerable.Range(0, (int)(44100 * seconds)).Select(i => MathF.Sin(i * 0.05f) * 1.5f).ToArray());

        var music = backend.Play(tune, 0.8f, 1f, loop: true);
        var once = backend.Play(tune, 0.8f, 1.5f, loop: false);
        backend.PauseVoice(music);
        backend.SetPaused(true);
        backend.SetPaused(false);
        backend.ResumeVoice(music);
        backend.SetVolume(once, float.NaN);
        backend.Update();

        Assert.NotEqual(music, once);
        // A stream that cannot be opened shows up in the log and not as an exception, so the log
        // has to be read.
        Assert.False(log.Contains("could not be streamed"), "the device refused the stream");
        if (backend is RaylibAudioBackend)
        {
            Assert.True(backend.IsPlaying(music));
            Assert.True(backend.IsPlaying(once));
        }
        backend.Stop(music);
        Assert.NotEqual(true, backend.IsPlaying(music));
    }
}
