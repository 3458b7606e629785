using System.Diagnostics;

namespace Brevalon.Tests.Support;

/// <summary>
/// The small console probes the crash tests kill: each is built by the test project's reference to it
/// (ReferenceOutputAssembly="false") into its own bin folder, tests/&lt;Probe&gt;/bin/&lt;Configuration&gt;/&lt;tfm&gt;/,
/// beside tests/Brevalon.Tests/bin/&lt;Configuration&gt;/&lt;tfm&gt;/; a copy next to the test assembly is used first.
/// </summary>
internal static class ProbeProcess
{
    public static string Locate(string probeName)
    {
        var dll = probeName + ".dll";
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var candidates = new List<string> { Path.Combine(here.FullName, dll) };
        if (here.Parent is { Parent.Parent.Parent: { } testsDir } configDir)
        {
            candidates.Add(Path.Combine(testsDir.FullName, probeName, "bin", configDir.Name, here.Name, dll));
        }

        return candidates.FirstOrDefault(c => File.Exists(c) && File.Exists(Path.ChangeExtension(c, ".runtimeconfig.json")))
            ?? throw new FileNotFoundException($"{probeName} is not built; looked at " + string.Join(", ", candidates));
    }

    /// <summary>Starts the probe with the dotnet host that runs the tests (set by the dotnet CLI), else the one on the PATH.</summary>
    public static Process Start(string probeDll, string dataDir)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start) ?? throw new InvalidOperationException("could not start " + probeDll);
    }
}
