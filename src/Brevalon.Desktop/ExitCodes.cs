namespace Brevalon.Desktop;

/// <summary>How the program ends, for scripts.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int BadOptions = 2;
    public const int NoDisplay = 3;

    /// <summary>The level given with --play cannot be played (its file is missing or damaged).</summary>
    public const int LevelUnavailable = 4;

    /// <summary>The wandering player found a dead end or an error (the report and standard error say where).</summary>
    public const int WanderFault = 5;
}
