// Usage: dotnet Brevalon.AnalyticsProbe.dll <data-dir>
//
// Opens the local analytics service on <data-dir> and appends events forever, each carrying "seq" (one more than
// the last whole event in the file) and a text whose length varies from nothing to 3 kB, so lines often cross
// the boundaries of the system's file pages, where a write can be cut short. The kill test ends it with SIGKILL and checks that the file
// holds only whole events, in sequence. Prints "ready" once the service is open; exits 3 if opening it warned.
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Services.Analytics;
using Brevalon.Platform.Services.Network;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brevalon.AnalyticsProbe <data-dir>");
    return 2;
}

var engine = new Engine(new EngineOptions());
var warned = false;
engine.Log.LineWritten += line =>
{
    if (line.Level != LogLevel.Info)
    {
        warned = true;
        Console.Error.WriteLine($"{line.Level}: {line.Text}");
    }
};

var path = Path.Combine(args[0], LocalAnalytics.FileName);
var sequence = File.Exists(path) ? LocalAnalytics.ReadFile(path).Select(e => e.Parameter("seq")?.IntegerValue ?? 0).DefaultIfEmpty(0).Max() : 0;
using var analytics = new LocalAnalytics(args[0], engine.Clock.Wall, BackgroundWork.Of(engine), engine.Log);
if (warned)
{
    return 3;
}

Console.Out.WriteLine("ready");
Console.Out.Flush();

var filler = new string('x', 3000);
while (true)
{
    sequence++;
    analytics.LogEvent(
        AnalyticsEvents.LevelUp,
        new AnalyticsParameter("seq", sequence),
        new AnalyticsParameter(AnalyticsParameters.LevelName, filler[..(int)(sequence * 977 % filler.Length)]));

    // A breath between events keeps the file to a few megabytes per second.
    Thread.SpinWait(2000);
}
