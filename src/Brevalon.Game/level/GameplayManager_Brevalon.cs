using Brevalon.Game.Core;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Level;

/// <summary>
/// The controller of one level run and of the gameplay screen's buttons. This file holds the run's start;
/// the endings (fail, clear, skip, next, restart, home) are in the outcome file.
/// </summary>
public sealed partial class GameplayManager_Brevalon : Component
{
    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    private static GameplayManager_Brevalon? instance;

    public UiText? levelNumText;

    private int currentLevelNumber;

    public static GameplayManager_Brevalon Instance
    {
        get
        {
            if (!Absent.Is(instance))
            {
                return instance;
            }

            instance = Engine.Current.FindObjectOfType<GameplayManager_Brevalon>();
            if (Absent.Is(instance))
            {
                instance = Engine.Current.CreateObject(nameof(GameplayManager_Brevalon)).Add<GameplayManager_Brevalon>();
            }

            return instance;
        }
    }

    public int CurrentLevelNumber => currentLevelNumber;

    public void ClickSound() => SoundManager_Brevalon.Instance.OnBtnClickSound();

    protected override void OnCreated()
    {
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = this;
    }

    protected override void OnStart()
    {
        if (Store.HasKey(GameUtils_Brevalon.PP_CURRENT_LEVEL))
        {
            currentLevelNumber = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
        }
        else
        {
            Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, currentLevelNumber);
        }

        if (levelNumText is not null)
        {
            levelNumText.Text = (currentLevelNumber + 1).ToString();
        }
    }
}
