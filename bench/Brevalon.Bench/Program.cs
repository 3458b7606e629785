using BenchmarkDotNet.Running;
using Brevalon.Bench;

// "frames": frame-time runs of the real game in a window and headless, beside a bare window loop.
// Anything else: the BenchmarkDotNet classes of this assembly; pick with --filter, e.g. --filter *SoundGeneration*.
if (args.Length > 0 && args[0] == "frames")
{
    return FrameTimeRun.Run(args[1..]);
}

// "headless [N]": the frame-time cases that need no window, "forty": the forty levels played in a row, level by level.
if (args.Length > 0 && args[0] == "headless")
{
    return FrameTimeRun.RunHeadless(args[1..]);
}

if (args.Length > 0 && args[0] == "forty")
{
    return FortyLevelsRun.Run();
}

// "soak [N]": N gameplay scene loads in one headless process with the memory sampled as it goes.
if (args.Length > 0 && args[0] == "soak")
{
    return ReloadSoak.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(FrameTimeRun).Assembly).Run(args);
return 0;
