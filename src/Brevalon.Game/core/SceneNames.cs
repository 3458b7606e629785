namespace Brevalon.Game.Core;

/// <summary>The six scenes in build order, and the targets the loading scene understands.</summary>
public static class SceneNames
{
    public const string Boot = "BootScene";
    public const string MainMenu = "MainMenuScene";
    public const string ModeSelection = "ModeSelectionScene";
    public const string LevelSelection = "LevelSelectionScene";
    public const string Loading = "LoadingScene";
    public const string Gameplay = "GameplayScene";

    public const string ToGameplay = "ToGameplay";
    public const string ToMainMenu = "ToMainMenu";
    public const string ToLevelSelection = "ToLevelSelection";
}
