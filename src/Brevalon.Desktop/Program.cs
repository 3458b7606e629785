/*
 * Turns the command line into a headless run or a windowed one, whose result becomes the process's
 * exit code; the checks before it each end the program early with their own message.
 */
using Brevalon.Desktop;

// Brevalon: plays the game in a window, or with --headless runs it without one.
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"brevalon: {error} (see --help)");
    return ExitCodes.BadOptions;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Ok;
}

// Checked ahead of both kinds of run, so an unwritable report path stops the program before any
// play.
if (options.ReportPath is not null && !ReportFile.CanWrite(options.ReportPath, out var reportProblem))
{
    Console.Error.WriteLine($"brevalon: --report: {reportProblem}");
    return ExitCodes.BadOptions;
}

if (options.Headless)
{
    return HeadlessRun.Run(options);
}

// Reached only without --headless, so a headless run needs no display.
if (!DisplayCheck.CanOpenDisplay(out var reason))
{
    Console.Error.WriteLine($"brevalon: cannot open a window: {reason}. Run with --headless to play without a window, or start it under a virtual display: xvfb-run -a dotnet run --project src/Brevalon.Desktop");
    return ExitCodes.NoDisplay;
}

return WindowHost.Run(options);
