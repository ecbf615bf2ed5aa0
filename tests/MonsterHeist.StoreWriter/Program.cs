using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.StoreWriter;

// Saves the settings store in a tight loop so a test can kill it mid-save: each round sets the
// counter and the matching text, saves, and prints "saved N" once the save has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: MonsterHeist.StoreWriter <folder>");
    return 2;
}

// Started by a test with a pipe for input: when the test process goes away the pipe closes,
// and the writer stops instead of saving forever on its own.
if (Console.IsInputRedirected)
{
    new Thread(() =>
    {
        while (Console.In.Read() >= 0)
        {
        }
        Environment.Exit(0);
    })
    { IsBackground = true }.Start();
}

using var log = new DebugLog(null, echoToConsole: true);
var store = new DataFolder(args[0]).OpenSettings(log);
var counter = store.GetInt(StorePayload.CounterKey);
while (true)
{
    counter++;
    store.SetInt(StorePayload.CounterKey, counter);
    store.SetString(StorePayload.BlobKey, StorePayload.BlobFor(counter));
    var saves = store.SaveCount;
    store.Save();
    Console.Out.WriteLine(store.SaveCount > saves ? $"saved {counter}" : $"failed {counter}");
    Console.Out.Flush();
}
