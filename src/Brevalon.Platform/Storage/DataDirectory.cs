namespace Brevalon.Platform.Storage;

/// <summary>Where the game keeps its saved data.</summary>
public static class DataDirectory
{
    public const string AppFolderName = "brevalon";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (not null or empty), as given; else
    /// <c>$XDG_DATA_HOME/brevalon</c> when XDG_DATA_HOME is set to an absolute path (the XDG base-directory
    /// XDG base-directory rules say a relative one is to be ignored); else <c>~/.local/share/brevalon</c> under the user's
    /// profile folder. Only computes the path: nothing is created.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same, with the environment and the home folder given (for tests).</summary>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        // Without any known home (no HOME and no password entry) this falls back to the working folder.
        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }
}
