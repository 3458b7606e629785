using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>The main menu: cash, play, and the exit dialog.</summary>
public sealed class MainMenuManager_Brevalon : Component
{
    public SceneObject? exitPanel;
    public UiText? cashText;

    public void OnClickStart()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.ModeSelection);
    }

    public void OnClickExit()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Require(exitPanel).SetActive(true);
    }

    public void OnClickCancelExit()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Require(exitPanel).SetActive(false);
    }

    public void OnClickOKExit()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        App.Quit();
    }

    protected override void OnStart()
    {
        if (!Store.HasKey(GameUtils_Brevalon.PP_BALANCE))
        {
            Store.SetInt(GameUtils_Brevalon.PP_BALANCE, GameUtils_Brevalon.DEFAULT_CASH);
        }

        if (cashText is not null)
        {
            cashText.Text = Store.GetInt(GameUtils_Brevalon.PP_BALANCE).ToString();
        }
    }

    private static SceneObject Require(SceneObject? sceneObject) =>
        sceneObject ?? throw new SceneDataException("the main menu's exit panel is not set");
}
