using Brevalon.Game.Core;
using Brevalon.Game.Services;

namespace Brevalon.Game.Level.Data;

/// <summary>
/// Where the levels' content lives and how it is read: content/levels/MODE/NN.json (NN the level number the
/// player sees, 01 to 10) and the forty objective texts in content/texts/objectives.json. Nothing is cached:
/// a level is read when its scene is built, so an edited file shows on the next load.
/// </summary>
public sealed class LevelCatalogue
{
    public const string ObjectivesFile = "texts/objectives.json";

    public LevelCatalogue(string contentDirectory) => ContentDirectory = contentDirectory;

    /// <summary>The levels shipped beside the game.</summary>
    public static LevelCatalogue Shipped { get; } = new(BuildSettings.ContentDirectory);

    /// <summary>The content folder this catalogue reads.</summary>
    public string ContentDirectory { get; }

    /// <summary>The file of level <paramref name="index"/> (0-based) of <paramref name="mode"/>, as shown in messages.</summary>
    public static string DisplayName(LevelMode mode, int index) => $"content/levels/{mode.Name}/{index + 1:00}.json";

    /// <summary>Whether the level has a content file at all (levels still being made have none).</summary>
    public bool Exists(LevelMode mode, int index) => File.Exists(PathOf(mode, index));

    /// <summary>Reads and checks one level; a missing or faulty file is a <see cref="ContentException"/>.</summary>
    public LevelData Load(LevelMode mode, int index)
    {
        if (index is < 0 or >= LevelManager_Brevalon.LevelsPerMode)
        {
            throw new ContentException($"{mode.Name} has no level {index + 1}; levels run from 1 to {LevelManager_Brevalon.LevelsPerMode}");
        }

        var path = PathOf(mode, index);
        return File.Exists(path)
            ? LevelFile.Read(path, DisplayName(mode, index), mode, index)
            : throw new ContentException($"{DisplayName(mode, index)}: this level is not built yet");
    }

    /// <summary>The forty objective texts in the order Bus, Cargo, Helicopter, Career, ten each.</summary>
    public string[] LoadObjectives()
    {
        var display = "content/" + ObjectivesFile;
        using var document = ContentReader.Parse(Path.Combine(ContentDirectory, ObjectivesFile), display);
        var root = new ContentReader(display, document.RootElement);
        var texts = new string[LevelMode.All.Count * LevelManager_Brevalon.LevelsPerMode];
        foreach (var mode in LevelMode.All)
        {
            var list = root.List(mode.Name, LevelManager_Brevalon.LevelsPerMode);
            if (list.Count != LevelManager_Brevalon.LevelsPerMode)
            {
                throw root.Fault(mode.Name, $"a list of {LevelManager_Brevalon.LevelsPerMode} texts");
            }

            for (var i = 0; i < list.Count; i++)
            {
                texts[mode.ObjectiveOffset + i] = list[i].AsText();
            }
        }

        return texts;
    }

    private string PathOf(LevelMode mode, int index) => Path.Combine(ContentDirectory, "levels", mode.Name, $"{index + 1:00}.json");
}
