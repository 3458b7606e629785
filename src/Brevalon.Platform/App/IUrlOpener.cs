namespace Brevalon.Platform.App;

/// <summary>Opens a web address outside the game (the desktop's browser). Only ever handed http and https addresses.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>The headless opener: remembers what the game asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
