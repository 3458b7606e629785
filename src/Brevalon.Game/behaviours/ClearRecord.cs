using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The record line of the level-clear dialogue. Each time the dialogue opens (only a clear opens it) the run's
/// time and stars go to the level's records, and the line shows the time, the best time and the par, with
/// "NEW BEST" when the run set a shorter time or kept more stars than any clear before.
/// </summary>
public sealed class ClearRecord : Component
{
    public GameplayManager_Brevalon? gameplay;
    public LevelClock? clock;

    /// <summary>The game's mode number and the 0-based level index of the level being played; -1 before it is known.</summary>
    public int mode = -1;
    public int levelIndex = -1;
    public float parSeconds;

    public UiText? recordText;
    public SceneObject? newBest;

    protected override void OnEnabled()
    {
        if (gameplay is null || clock is null || mode < 0 || levelIndex < 0)
        {
            // A level that could not be built has no clock and no records: the line stays empty.
            if (recordText is not null)
            {
                recordText.Text = string.Empty;
            }

            newBest?.SetActive(false);
            return;
        }

        var result = LevelRecords.RecordClear(Store, mode, levelIndex, clock.Seconds, gameplay.totalStars);
        var best = result.Record.BestSeconds is { } seconds ? LevelRecords.Format(seconds, tenths: true) : "-";
        if (recordText is not null)
        {
            recordText.Text = $"TIME {LevelRecords.Format(LevelRecords.Tenths(clock.Seconds), tenths: true)}   BEST {best}   PAR {LevelRecords.Format(parSeconds, tenths: false)}";
        }

        newBest?.SetActive(result.NewBest);
    }
}
