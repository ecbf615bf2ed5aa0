using MonsterHeist.Core;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Hosting;

namespace MonsterHeist.Bench;

public static partial class Benchmarks
{
    /// <summary>
    /// A loop a chased player might run, all on walkable ground: out of the home base, along the lane,
    /// into a rival base across it and back, into another rival base on the home side.
    /// </summary>
    private static readonly Vector3[] ChaseLoop =
    {
        new(0, 0, -30), new(0, 0, -14), new(40, 0, 0), new(45, 0, 14), new(45, 0, 30),
        new(45, 0, 14), new(-40, 0, 0), new(-30, 0, -14), new(-30, 0, -30), new(-30, 0, -14), new(0, 0, -14),
    };

    /// <summary>Where the chasers start: spread over the map, several of them inside the bases.</summary>
    private static readonly Vector3[] ChaserStarts =
    {
        new(-60, 0, -30), new(-30, 0, -25), new(30, 0, -30), new(60, 0, -25), new(-45, 0, 30),
        new(0, 0, 25), new(45, 0, 30), new(-70, 0, 5), new(70, 0, -5), new(10, 0, -40),
    };

    /// <summary>Plans between random points of the real map, and the frame cost with agents chasing a moving target.</summary>
    private static void Navigation(Report report)
    {
        using (var game = HeadlessGame.Start(TempDir(), seed: 3))
        {
            game.RunFrames(2);
            var surface = MapSurface(game);
            report.Add("navigation bake of the game map", surface.LastBuildSeconds * 1000, "ms");
            Plans(report, surface);
        }
        // No agents first: what the game's own frame costs on this machine now.
        foreach (var count in new[] { 0, 5, 10, 20 }) Chase(report, count);
    }

    /// <summary>The game scene's surface, or one over its ground baked the way the scene would.</summary>
    private static NavSurface MapSurface(HeadlessGame game)
    {
        var scene = game.Engine.Scenes.Active!;
        if (scene.FindComponent<NavSurface>() is { IsBuilt: true } built) return built;
        var ground = scene.Find("Ground")!.GetComponent<BoxCollider>()!.WorldBounds;
        var surface = scene.Create("NavSurface").AddComponent<NavSurface>();
        surface.Size = ground.Size with { Y = 0 };
        surface.NotBlockingLayers = GameLayers.Walkers;
        surface.BuildNavMesh();
        return surface;
    }

    private static void Plans(Report report, NavSurface surface)
    {
        var random = new Random(1);
        var path = new List<Vector3>();
        var stats = new FrameStats(2000);
        var half = surface.Size * 0.5f;
        for (var i = -500; i < 2000; i++)
        {
            var from = RandomGround(surface, random, half);
            var to = RandomGround(surface, random, half);
            if (i < 0) surface.TryFindPath(from, to, path);
            else stats.Measure(() => surface.TryFindPath(from, to, path));
        }
        report.Add("navigation plans per second (random points)", stats.FramesPerSecond, "");
        report.Add("navigation plan cost mean", stats.Mean, "µs");
        report.Add("navigation plan cost worst", stats.Percentile(100), "µs");
    }

    private static Vector3 RandomGround(NavSurface surface, Random random, Vector3 half)
    {
        while (true)
        {
            var p = new Vector3((random.NextSingle() * 2 - 1) * half.X, 0, (random.NextSingle() * 2 - 1) * half.Z);
            if (surface.IsWalkable(p)) return p;
        }
    }

    /// <summary>Agents chasing a target that runs <see cref="ChaseLoop"/> at a player's speed, sent after it every frame.</summary>
    /// <remarks>Compiled optimised at once: the runtime swapping this loop for faster code halfway would show as a frame of its own.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chase(Report report, int count)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 4);
        game.RunFrames(2);
        var surface = MapSurface(game);
        var scene = game.Engine.Scenes.Active!;
        var agents = new List<NavAgent>();
        for (var i = 0; i < count; i++)
        {
            var go = scene.Create($"Chaser{i}");
            go.Layer = GameLayers.Bot;
            var start = ChaserStarts[i % ChaserStarts.Length] + new Vector3(i / ChaserStarts.Length * 1.5f, 0, 0);
            go.Node.Position = start with { Y = surface.HeightAt(start) };
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 6.5f;
            agent.StoppingDistance = 1.5f;
            agents.Add(agent);
        }
        var target = new LoopRunner(ChaseLoop, 9f);
        void Frame()
        {
            target.Advance(1f / 60);
            foreach (var agent in agents) agent.SetDestination(target.Position);
            game.RunFrames(1);
        }
        // Long enough for the runtime to settle on its optimised code, which is what a player gets after a minute.
        for (var i = 0; i < 1200; i++) Frame();
        const int frames = 3600;
        var wall = new FrameStats(frames);
        var cpu = new FrameStats(frames);
        var quiet = new FrameStats(frames);
        var plansBefore = surface.PlansServed;
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var behind = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var collections = GC.CollectionCount(0);
            var cpuStart = ThreadClock.Micros();
            wall.Measure(Frame);
            cpu.Add(ThreadClock.Micros() - cpuStart);
            if (GC.CollectionCount(0) == collections) quiet.Add(wall.Last);
            if (count > 0) behind += agents.Average(a => Vector3.Distance(MathUtil.Flat(a.Node.Position), MathUtil.Flat(target.Position)));
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var label = $"navigation chase, {count} agents";
        report.Add($"{label} frame cost mean", wall.Mean, "µs");
        report.Add($"{label} frame cost p99", wall.Percentile(99), "µs");
        report.Add($"{label} frame cost worst", wall.Percentile(100), "µs");
        // The game's own garbage collections stop every frame they fall in, with or without agents.
        report.Add($"{label} frame cost worst without a garbage collection", quiet.Percentile(100), "µs");
        if (ThreadClock.Works) report.Add($"{label} frame cost worst (main thread CPU)", cpu.Percentile(100), "µs");
        report.Add($"{label} plans per second", (surface.PlansServed - plansBefore) / (frames / 60.0), "");
        report.Add($"{label} allocations per frame", alloc / (double)frames, "bytes");
        if (count > 0) report.Add($"{label} mean distance behind the target", behind / frames, "units");
    }

    /// <summary>
    /// CPU time of the calling thread. On a machine busy with other work the wall clock also counts
    /// the time the benchmark was not running at all; this does not. Linux only; elsewhere it reads 0.
    /// </summary>
    internal static class ThreadClock
    {
        private const int ThreadCpuTime = 3;

        public static readonly bool Works = OperatingSystem.IsLinux() && Micros() > 0;

        public static double Micros()
        {
            if (!OperatingSystem.IsLinux()) return 0;
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : 0;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }
    }

    /// <summary>A point running round a closed loop of corners at a constant speed.</summary>
    private sealed class LoopRunner(Vector3[] corners, float speed)
    {
        private int next = 1;

        public Vector3 Position { get; private set; } = corners[0];

        public void Advance(float dt)
        {
            var step = speed * dt;
            while (step > 0f)
            {
                var to = corners[next];
                var d = Vector3.Distance(Position, to);
                if (d > step)
                {
                    Position += (to - Position) / d * step;
                    return;
                }
                Position = to;
                step -= d;
                next = (next + 1) % corners.Length;
            }
        }
    }
}
