using MonsterHeist.Core;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.World;

/// <summary>
/// Background music as an endless shuffle: each track fades in, plays its full length, fades out,
/// and after a short silence a different track follows. Every wait runs on scaled game time.
/// </summary>
public sealed class MusicManager : Component
{
    public AudioSource? audioSource;
    public AudioClip[] musicClips = [];
    public float fadeDuration = 2f;
    public float delayBetweenTracks = 1f;
    public AudioClip? currentClip;

    private AudioSourceInfo? volumeSetting;

    protected override void OnStart()
    {
        if (musicClips.Length == 0 || audioSource == null)
        {
            Log.Warning($"{Name}: не заданы аудиоклипы или AudioSource для музыки");
            return;
        }
        volumeSetting = Scene.FindAll<AudioSourceInfo>(includeInactive: true).FirstOrDefault(i => i.isMusic && i.source == audioSource);
        StartRoutine(PlayMusicLoop());
    }

    private IEnumerable<Wait> PlayMusicLoop()
    {
        while (true)
        {
            currentClip = GetRandomClipDifferentFrom(currentClip);
            foreach (var step in FadeInTrack(currentClip)) yield return step;
            yield return Wait.Seconds((audioSource!.Clip?.Length ?? 0f) - fadeDuration);
            foreach (var step in FadeOut()) yield return step;
            yield return Wait.Seconds(delayBetweenTracks);
        }
    }

    private IEnumerable<Wait> FadeInTrack(AudioClip clip)
    {
        var source = audioSource!;
        source.Clip = clip;
        SetLevel(0f);
        source.Play();
        var t = 0f;
        while (t < fadeDuration)
        {
            t += Time.DeltaTime;
            SetLevel(Math.Clamp(t / fadeDuration, 0f, 1f));
            yield return Wait.Frame;
        }
        SetLevel(1f);
    }

    private IEnumerable<Wait> FadeOut()
    {
        var start = Level;
        var t = 0f;
        while (t < fadeDuration)
        {
            t += Time.DeltaTime;
            SetLevel(start * (1f - Math.Clamp(t / fadeDuration, 0f, 1f)));
            yield return Wait.Frame;
        }
        audioSource!.Stop();
        SetLevel(0f);
    }

    private AudioClip GetRandomClipDifferentFrom(AudioClip? exclude)
    {
        // A list of copies of one clip would otherwise never yield a different one.
        if (musicClips.Length == 1 || Array.TrueForAll(musicClips, c => c == exclude)) return musicClips[0];
        AudioClip pick;
        do pick = musicClips[Random.Next(0, musicClips.Length)];
        while (pick == exclude);
        return pick;
    }

    /// <summary>
    /// The fade's level, 0..1. On a source marked as music the level scales the player's music
    /// volume; on an unmarked source it is the volume itself.
    /// </summary>
    private float Level => volumeSetting?.Fade ?? audioSource!.Volume;

    private void SetLevel(float level)
    {
        if (volumeSetting != null) volumeSetting.SetFade(level);
        else audioSource!.Volume = level;
    }
}
