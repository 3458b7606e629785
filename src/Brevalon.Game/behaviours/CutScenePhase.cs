using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// Tells the screen whether a level's cut scene is playing (the level loader's cut-scene group is on). While
/// it plays the skip button shows and the play HUD (pause, settings, level, stars) steps aside, so a pause
/// cannot restart the clock in the middle of a conversation; once it closes, the other way round.
/// </summary>
public sealed class CutScenePhase : Component
{
    public SceneObject? skipButton;
    public SceneObject? playHud;

    private LevelManager_Brevalon? _levels;
    private bool? _playing;

    protected override void OnStart() => _levels = Engine.FindObjectOfType<LevelManager_Brevalon>();

    protected override void OnFrame()
    {
        var playing = !Absent.Is(_levels) && _levels.cutSceneParent is { } cutScenes && cutScenes.ActiveInHierarchy;
        if (playing == _playing)
        {
            return;
        }

        _playing = playing;
        skipButton?.SetActive(playing);
        playHud?.SetActive(!playing);
    }
}
