// Usage: dotnet Brevalon.StoreProbe.dll <data-dir>
//
// Opens a FileKeyValueStore in <data-dir> and, like a game frame after frame, writes a few ints and floats that
// all derive from one frame number and commits, forever. The kill test ends it with SIGKILL at an arbitrary
// moment and checks that the store then loads cleanly with all values from one and the same frame:
//   Frame = n, Twice = 2n, Negated = -n, Half = n * 0.5f, Volume = (n % 101) / 100f, "Odd \"key\" ü\n" = n % 7.
// It continues from the stored frame, so frames only grow from one run to the next.
// Prints "ready" once the store is open; exits 3 if opening it logged a warning or error, 4 if saving fails.
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brevalon.StoreProbe <data-dir>");
    return 2;
}

var log = new DebugLog();
log.LineWritten += line =>
{
    if (line.Level != LogLevel.Info)
    {
        Console.Error.WriteLine($"{line.Level}: {line.Text}");
    }
};

// A fixed time: the probe is never meant to set a file aside, and the test fails if it does.
var store = new FileKeyValueStore(args[0], log, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
if (Enumerable.Range(0, log.Count).Any(i => log[i].Level != LogLevel.Info))
{
    return 3;
}

var frame = store.GetInt("Frame");
Console.Out.WriteLine("ready");
Console.Out.Flush();

while (true)
{
    frame++;
    store.SetInt("Frame", frame);
    store.SetInt("Twice", 2 * frame);
    store.SetInt("Negated", -frame);
    store.SetFloat("Half", frame * 0.5f);
    store.SetFloat("Volume", frame % 101 / 100f);
    store.SetInt("Odd \"key\" ü\n", frame % 7);
    store.Commit();
    if (store.Notice is not null)
    {
        Console.Error.WriteLine(store.Notice);
        return 4;
    }
}
