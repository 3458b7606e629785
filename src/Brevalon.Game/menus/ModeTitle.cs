/*
 * Picks the title once, on start, from the first mode flag found set, testing career, helicopter,
 * bus and cargo in that order, and falls back to the plain prompt when none is.
 */
using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>Names the chosen mode above the level buttons.</summary>
public sealed class ModeTitle : Component
{
    public UiText? text;

    protected override void OnStart()
    {
        if (text is null)
        {
            return;
        }

        var game = GameManager_Brevalon.Instance;
        var mode = game.isCareerMode ? "CAREER" : game.isHelicopterMode ? "HELICOPTER" : game.isBusMode ? "BUS" : game.isCargoMode ? "CARGO" : null;
        text.Text = mode is null ? "SELECT LEVEL" : $"{mode} · SELECT LEVEL";
    }
}
