using BenchmarkDotNet.Running;
using Brevalon.Bench;

// "frames": frame-time runs of the real game in a window and headless, beside a bare window loop, and the sound
// through stalls. "audio": the sound case alone.
// "memory [FRAMES [MODE LEVEL]]": the window's resident memory through a long run of a level.
// "views FOLDER": the fixed views at the three quality presets as PNGs; "compare BEFORE AFTER [DIFFERENCES]" compares two such folders.
// "cost [QUALITY]": each fixed view held still: median frame, game-thread and whole-process processor time per frame.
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

if (args.Length > 0 && args[0] == "audio")
{
    return FrameTimeRun.RunAudio();
}

if (args.Length > 0 && args[0] == "memory")
{
    return MemoryRun.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "views")
{
    return PictureViews.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "cost")
{
    return ViewCostRun.Run(args[1..]);
}

if (args.Length > 0 && args[0] == "compare")
{
    return PictureCompare.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(FrameTimeRun).Assembly).Run(args);
return 0;
