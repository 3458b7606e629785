using Brevalon.Game.Core;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Menus;

/// <summary>The mode selection: highlight a mode, confirm it, or go back.</summary>
public sealed class ModeSelection_Brevalon : Component
{
    public UiButton? selectButton;
    public SceneObject[] selectedImage = [];

    public void SelectMode(int mode)
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        GameManager_Brevalon.MODE = mode;
        if (selectButton is not null)
        {
            selectButton.Interactable = true;
        }

        for (var i = 0; i < selectedImage.Length; i++)
        {
            selectedImage[i].SetActive(i == mode);
        }
    }

    public void Select()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        GameManager_Brevalon.Instance.SetModeFlags(GameManager_Brevalon.MODE);
        Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public void Back()
    {
        SoundManager_Brevalon.Instance.OnBtnClickSound();
        Scenes.LoadScene(SceneNames.MainMenu);
    }

    protected override void OnStart()
    {
        SelectMode(0);
        GameManager_Brevalon.Instance.SetModeFlags(0);
    }
}
