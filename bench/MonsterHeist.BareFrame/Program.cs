/*
 * Checks the arguments, reads the frame, opens a window of the frame's size and times BareReplay
 * drawing it over and over. The exit code is 2 for bad arguments, 1 when the frame cannot be read
 * or no window opens, and 0 otherwise. The replay is disposed before CloseWindow, while its GPU
 * objects can still be released.
 */
using System.Diagnostics;
using System.Globalization;
using MonsterHeist.BareFrame;
using Raylib_cs;

// Replays a frame the game wrote with --dump-frame, as a bare raylib program would draw it, and
// prints its frame rate the way the game does; the benchmark compares the two.
const string usage = "Usage: MonsterHeist.BareFrame FOLDER [--frames N] [--warm-up N] [--screenshot FILE.png]";
if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(usage);
    return 2;
}
var frames = 600;
var warmUp = 0;
string? screenshot = null;
for (var i = 1; i < args.Length; i++)
{
    // Takes the value and steps i onto it, so args[i - 1] below is the option's name. An option
    // left without a value matches nothing and ends in the usage text.
    var value = i + 1 < args.Length ? args[++i] : null;
    // NumberStyles.None allows digits only, so "-5" is refused.
    if (args[i - 1] == "--frames" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0) continue;
    if (args[i - 1] == "--warm-up" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out warmUp)) continue;
    if (args[i - 1] == "--screenshot" && value != null && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
    {
        screenshot = Path.GetFullPath(value);
        continue;
    }
    Console.Error.WriteLine(usage);
    return 2;
}
// Leaves at least one timed frame to divide by.
if (warmUp >= frames)
{
    Console.Error.WriteLine("--warm-up needs fewer frames than --frames");
    return 2;
}
FrameFile frame;
try
{
    frame = FrameFile.Read(args[0]);
}
catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The frame in {args[0]} cannot be read: {e.Message}");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(frame.Width, frame.Height, "bare frame");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened.");
    return 1;
}
// Zero lifts raylib's frame rate cap.
Raylib.SetTargetFPS(0);
using (var replay = new BareReplay(frame))
{
    // Timed from the same frame as the game, so neither side's uploads count.
    var watch = Stopwatch.StartNew();
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
    {
        replay.DrawFrame(i == frames - 1 ? screenshot : null);
        // With a warm-up of 100 the clocks restart after frame 99 (counted from 0); with 0 this
        // never matches and the first readings stand.
        if (i + 1 != warmUp) continue;
        watch.Restart();
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
    }
    var seconds = watch.Elapsed.TotalSeconds;
    cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
    var timed = frames - warmUp;
    if (warmUp > 0) Console.WriteLine($"warm-up: {warmUp} frames, not timed");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {timed}, seconds: {seconds:0.000}, fps: {timed / seconds:0.0}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu ms per frame: {cpu.TotalMilliseconds / timed:0.000}"));
}
Raylib.CloseWindow();
return 0;
