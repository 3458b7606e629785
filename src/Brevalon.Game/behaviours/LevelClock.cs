using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Behaviours;

/// <summary>
/// The level's running time: game seconds from the moment the vehicle is on the island (the cut scene closed)
/// until the run ends. It counts the engine's game time, so it stands still while the game is paused or a
/// panel has stopped the clock, and it runs at the game clock's pace during passenger stops. The HUD text
/// changes once a second.
/// </summary>
public sealed class LevelClock : Component
{
    public RouteGuide? guide;
    public UiText? timeText;

    private int _shownSeconds = -1;

    /// <summary>Game seconds of play so far.</summary>
    public float Seconds { get; private set; }

    protected override void OnFrame()
    {
        if (guide is null)
        {
            return;
        }

        guide.Refresh(Clock.FrameCount);
        if (guide.Vehicle is not null)
        {
            Seconds += Clock.DeltaTime;
        }

        var whole = (int)Seconds;
        if (whole != _shownSeconds && timeText is not null)
        {
            _shownSeconds = whole;
            timeText.Text = LevelRecords.Format(whole, tenths: false);
        }
    }
}
