namespace Brevalon.Desktop;

/// <summary>How the program ends, for scripts.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int BadOptions = 2;
    public const int NoDisplay = 3;
}
