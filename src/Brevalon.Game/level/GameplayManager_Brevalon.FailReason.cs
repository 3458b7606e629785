using Brevalon.Platform.UI;

namespace Brevalon.Game.Level;

/// <summary>Why a run was lost, told on the failed panel so the player knows what to do differently.</summary>
public sealed partial class GameplayManager_Brevalon
{
    public const string SoldierHitReason = "You hit a soldier. Give them room and try again.";
    public const string OutOfBoundsReason = "You left the mission area. Follow the arrow and try again.";
    public const string CargoLostReason = "The cargo was lost. Drive gently and try again.";

    /// <summary>The failed panel's line under its heading.</summary>
    public UiText? failReasonText;

    /// <summary>Fails the run and tells the player why.</summary>
    public void LevelFailed(string reason)
    {
        if (failReasonText is not null)
        {
            failReasonText.Text = reason;
        }

        LevelFailed();
    }
}
