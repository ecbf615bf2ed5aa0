using System.Runtime.CompilerServices;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>
/// Tracks for the music shuffle made from short seamless loops: each loop played over and over
/// for at least a minimum length, so a tune stays long enough to settle in before the next one.
/// </summary>
public static class MusicTracks
{
    private static readonly ConditionalWeakTable<AudioClip, AudioClip> Made = new();

    public static AudioClip[] From(IEnumerable<AudioClip> loops, float minSeconds) =>
        loops.Select(loop => Repeat(loop, minSeconds)).ToArray();

    /// <summary>The loop repeated whole as often as needed; made once per loop and length.</summary>
    public static AudioClip Repeat(AudioClip loop, float minSeconds)
    {
        var passes = loop.Length > 0f ? Math.Max(1, (int)MathF.Ceiling(minSeconds / loop.Length)) : 1;
        if (passes == 1) return loop;
        lock (Made)
        {
            if (Made.TryGetValue(loop, out var made) && made.Samples.Length == loop.Samples.Length * passes) return made;
            var samples = new float[loop.Samples.Length * passes];
            for (var i = 0; i < passes; i++) loop.Samples.CopyTo(samples, i * loop.Samples.Length);
            made = new AudioClip(loop.Name, samples, loop.SampleRate);
            Made.AddOrUpdate(loop, made);
            return made;
        }
    }
}
