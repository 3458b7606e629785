/*
 * Runs the built game under the dotnet host with the given arguments and returns its exit code and
 * both output streams as text.
 */
using System.Diagnostics;
using Brevalon.Tests.Support;

namespace Brevalon.Tests.Desktop;

/// <summary>The game itself, started as a process from the copy built beside the tests, for faults that only show end to end.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(params string[] args)
    {
        // The dotnet command line sets this variable to its own executable, which keeps the game
        // on the same host as the tests. Otherwise "dotnet" is looked up on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeProcess.Locate("Brevalon"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        // Both reads start before the wait. If a pipe filled up with nobody reading it, the game
        // would block on writing and the wait would run to its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within two minutes: " + string.Join(' ', args));
        }

        // The process has ended, so these results wait only for the last buffered output.
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
