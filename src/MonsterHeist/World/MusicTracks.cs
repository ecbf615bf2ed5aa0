using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>
/// Tracks for the music shuffle made from short seamless loops: each loop played over and over
/// for at least a minimum length, so a tune stays long enough to settle in before the next one.
/// </summary>
public static class MusicTracks
{
    public static AudioClip[] From(IEnumerable<AudioClip> loops, float minSeconds) =>
        loops.Select(loop => Repeat(loop, minSeconds)).ToArray();

    /// <summary>The loop repeated whole as often as needed; the track shares the loop's samples.</summary>
    public static AudioClip Repeat(AudioClip loop, float minSeconds)
    {
        var passes = loop.Length > 0f ? Math.Max(1, (int)MathF.Ceiling(minSeconds / loop.Length)) : 1;
        return passes == 1 ? loop : new AudioClip(loop.Name, loop.Samples, loop.SampleRate, loop.Passes * passes);
    }
}
