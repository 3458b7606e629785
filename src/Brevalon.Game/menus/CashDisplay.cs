using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>Shows the stored cash balance when the screen opens (the screen's own code updates it afterwards).</summary>
public sealed class CashDisplay : Component
{
    public UiText? text;

    protected override void OnStart()
    {
        if (text is not null)
        {
            text.Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
        }
    }
}
