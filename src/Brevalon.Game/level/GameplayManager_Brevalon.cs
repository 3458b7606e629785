/*
 * Sets up a level run and answers the gameplay screen's buttons. OnCreated claims the per-thread
 * instance slot, then OnStart reads the level and unlock numbers from the store and brings the
 * screen in line with them. Pause, settings and cut-scene stops all work by setting the one shared
 * Clock.TimeScale to 0 and back to 1, so each stop relies on its matching resume. Ads go through
 * the ShowLoadinAd routine, which ends in ShowInterstitialAd. The level number, unlock number,
 * star count and runEnded are also used by the code that ends a run.
 */
using Brevalon.Game.Core;
using Brevalon.Game.Level.World;
using Brevalon.Game.Services;
using Brevalon.Platform.Controls;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Level;

/// <summary>
/// The controller of one level run and of the gameplay screen's buttons: the run's start, pause and settings,
/// the steering scheme, the horn, the cut-scene texts and pauses, the objective bar, the tutorial hand, the
/// skip-level button and the interstitial behind a short loading panel. The endings are in the outcome file.
/// </summary>
public sealed partial class GameplayManager_Brevalon : Component
{
    /// <summary>Real seconds the loading panel shows before the interstitial is requested.</summary>
    public const float LoadingAdSeconds = 1f;

    /// <summary>Game seconds after the hand hides before the skip-level button appears.</summary>
    public const float SkipButtonDelay = 5f;

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    private static GameplayManager_Brevalon? instance;

    /// <summary>
    /// When set, OnStart takes both the level and the unlock number from testingLevel and leaves
    /// the stored ones unread. RaiseUnlock and LevelClearedNextButton still read the stored level.
    /// </summary>
    public bool testing;
    public int testingLevel;
    public SceneObject? loading;
    public SceneObject? pausePanel;
    public SceneObject? standardButtonsControll;
    public SceneObject? steeringWheelControll;
    public SceneObject? tiltControll;
    public SceneObject? helicopterControls;
    public SceneObject? hornButton;
    public SceneObject? hornPressed;
    public SceneObject? cameraAngleButton;
    public SceneObject? pausePanelControllers;
    public SceneObject? panelFailed;
    public SceneObject? panelClear;
    public SceneObject? cutSceneParent;
    public SceneObject? canvasMobileControll;
    public SceneObject? loadingAdPanel;
    /// <summary>
    /// Zero-based, while the screen and analytics use this plus one: index 4 shows as level 5 and
    /// pays (4 + 1) * 300 = 1500.
    /// </summary>
    private int currentLevelNumber;
    private int levelsUnlockedNum;
    /// <summary>
    /// Lowered before DisActiveStars is called, which then uses it as an index: going from 3 to 2
    /// marks star 2 as lost.
    /// </summary>
    public int totalStars = 3;
    /// <summary>
    /// Set once by EndRun and not cleared again here, so a clear after a fail pays nothing.
    /// </summary>
    private bool runEnded;
    public SceneObject? settingsPanel;
    public SceneObject[] qualityIcons = [];
    /// <summary>
    /// Icon order differs from the scheme numbers: icon 0 is the steering wheel, 1 the buttons, 2
    /// tilt. The chosen scheme shows green and the others red.
    /// </summary>
    public SceneObject[] controllRedIcons = [];
    public SceneObject[] controllGreenIcons = [];
    public UiText? levelNumText;
    public UiText? cashRewardNumText;
    public SceneObject[] starsParentInGameplay = [];
    public SceneObject[] starsParentInCompleteDialogue = [];
    public SceneObject? forwardButton1;
    public SceneObject? forwardButton2;
    public SceneObject? forwardButton3;
    public SceneObject? backwardButton1;
    public SceneObject? backwardButton2;
    public SceneObject? backwardButton3;
    public SceneObject? helicopterSpeedUp;
    public SceneObject? helicopterSpeedDown;
    public SceneObject? descriptionBar;
    public string[] descriptionString = [];
    public UiText? descriptionText;
    public SceneObject? nextButton;
    public SceneObject? conversationBar;
    public string[] conversationString = [];
    public UiText? conversationText;
    public SceneObject? soldierImage;
    public SceneObject? objectiveBar;
    /// <summary>
    /// One flat list for the four modes, read at the mode's offset plus the level index: Career
    /// level index 3 reads entry 30 + 3 = 33.
    /// </summary>
    public string[] objectiveString = [];
    public UiText? objectiveText;
    public SceneObject? objectiveAdText;
    public SceneObject[] modes = [];
    public SceneObject? soundOnImage;
    public SceneObject? soundOffImage;
    public SceneObject? musicOnImage;
    public SceneObject? musicOffImage;
    public SceneObject? skipLevelButton;
    public SceneObject? hand;
    public WeatherSystem? weatherSystem;

    public static GameplayManager_Brevalon Instance => InstanceSlot.FindOrCreate(ref instance);

    /// <summary>The level index (0..9) of this run.</summary>
    public int CurrentLevelNumber => currentLevelNumber;

    /// <summary>The highest unlocked level index of the mode, as read at the start or the last clear.</summary>
    public int LevelsUnlockedNum => levelsUnlockedNum;

    private static GameManager_Brevalon Game => GameManager_Brevalon.Instance;

    private static SoundManager_Brevalon Sound => SoundManager_Brevalon.Instance;

    public void ClickSound() => Sound.OnBtnClickSound();

    /// <summary>
    /// Sends nothing when the mode has no analytics name or the analytics manager is absent.
    /// </summary>
    public void SetAnalyticsOnStart()
    {
        var mode = Game.AnalyticsModeName;
        if (mode is not null && !Absent.Is(AnalyticsManager.Instance))
        {
            AnalyticsManager.Instance.AnalyticsLevelStart(mode, currentLevelNumber + 1);
        }
    }

    /// <summary>Lets go of every pedal and centres the helicopter stick, so nothing stays held over a stop.</summary>
    public void ResetInputs()
    {
        // Unset pedals and pedals without a TouchAxisButton are skipped, so a screen may have
        // fewer than six.
        foreach (var pedal in (SceneObject?[])[forwardButton1, forwardButton2, forwardButton3, backwardButton1, backwardButton2, backwardButton3])
        {
            var button = pedal?.Get<TouchAxisButton>();
            if (button is not null)
            {
                button.pressed = false;
            }
        }

        // An active speed-up button is the sign that the helicopter panel is in use; from here on
        // its other parts are required and throw if missing.
        if (helicopterSpeedUp is not null && helicopterSpeedUp.ActiveInHierarchy)
        {
            Need(helicopterSpeedDown, nameof(helicopterSpeedDown)).Require<VirtualButtonControl>().SetReleased();
            helicopterSpeedUp.Require<VirtualButtonControl>().SetReleased();
            // Found by position: the joystick is child 2 of the panel and its knob is child 1 of
            // the joystick, so reordering these children breaks the reset.
            var joystick = Need(helicopterControls, nameof(helicopterControls)).Child(2);
            joystick.Require<JoystickControl>().SetAxes(0f, 0f);
            var knob = joystick.Child(1).Get<UiRect>();
            if (knob is not null)
            {
                // Zeroed axes are the input value; the knob's place on screen is set separately.
                knob.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
    }

    /// <summary>A helicopter is flown with its own panel: the road controls go.</summary>
    public void CheckControlls()
    {
        if (Game.IsHelicopterVehicle)
        {
            DisActiveVehicleControlls();
        }
    }

    /// <summary>
    /// Also turns off the main camera. In CloseCutScene this runs inside LoadLevel, and the
    /// helicopter camera is switched on afterwards.
    /// </summary>
    public void DisActiveVehicleControlls()
    {
        Need(standardButtonsControll, nameof(standardButtonsControll)).SetActive(false);
        Need(steeringWheelControll, nameof(steeringWheelControll)).SetActive(false);
        Need(tiltControll, nameof(tiltControll)).SetActive(false);
        Need(hornButton, nameof(hornButton)).SetActive(false);
        Need(cameraAngleButton, nameof(cameraAngleButton)).SetActive(false);
        Need(pausePanelControllers, nameof(pausePanelControllers)).SetActive(false);
        Need(CameraManager_Brevalon.Instance.cameraMain, "cameraMain").SetActive(false);
    }

    /// <summary>
    /// The loading panel counts real time, so its routine still finishes while the game clock
    /// stands at 0. OnClickChangeControllOK undoes the pause.
    /// </summary>
    public void OnClickPause()
    {
        StartRoutine(ShowLoadinAd());
        ClickSound();
        Clock.TimeScale = 0f;
        Need(pausePanel, nameof(pausePanel)).SetActive(true);
        AdsManager.instance.Show_mRecBanner();
    }

    /// <summary>
    /// The arguments are the stored scheme number, the panel to show and the icon index; buttons
    /// are scheme 0 but icon 1.
    /// </summary>
    public void OnClickChangeControllToButtons() => ChangeSteering(0, standardButtonsControll, 1);

    public void OnClickChangeControllToSteeringWheel() => ChangeSteering(1, steeringWheelControll, 0);

    public void OnClickChangeControllToTilt() => ChangeSteering(2, tiltControll, 2);

    /// <summary>
    /// Closes the whole pause panel and restarts the clock; the scheme itself was already applied
    /// and stored when its button was pressed.
    /// </summary>
    public void OnClickChangeControllOK()
    {
        ClickSound();
        Need(pausePanel, nameof(pausePanel)).SetActive(false);
        Clock.TimeScale = 1f;
        AdsManager.instance.Hide_mRecBanner();
    }

    public void OnClickSetting(bool isActive)
    {
        ClickSound();
        Need(settingsPanel, nameof(settingsPanel)).SetActive(isActive);
        if (isActive)
        {
            Clock.TimeScale = 0f;
            AdsManager.instance.Show_mRecBanner();
        }
        else
        {
            Clock.TimeScale = 1f;
            AdsManager.instance.Hide_mRecBanner();
        }
    }

    /// <summary>
    /// Takes a zero-based choice but applies and stores it plus one: val 2 is kept as 3. OnStart
    /// compares with i + 1, so a stored 0 lights no icon.
    /// </summary>
    public void OnClickSetQuality(int val)
    {
        ClickSound();
        App.QualityLevel = val + 1;
        Store.SetInt("Quality", val + 1);
        for (var i = 0; i < qualityIcons.Length; i++)
        {
            qualityIcons[i].SetActive(i == val);
        }
    }

    /// <summary>Switches the effects off or back on; the choice is kept for the menus and later levels.</summary>
    public void SoundToggle()
    {
        // The on image shows while sound is on, so its current state is exactly the new muted
        // value: visible means mute, hidden means unmute.
        SoundChoices.SetMuted(Store, SoundChoices.SoundMutedKey, Need(soundOnImage, nameof(soundOnImage)).ActiveSelf);
        ApplySoundChoices();
    }

    /// <summary>Switches the music off or back on; the choice is kept for the menus and later levels.</summary>
    public void MusicToggle()
    {
        SoundChoices.SetMuted(Store, SoundChoices.MusicMutedKey, Need(musicOnImage, nameof(musicOnImage)).ActiveSelf);
        ApplySoundChoices();
    }

    /// <summary>
    /// Sound and icons are both set from the store, so a toggle must write its choice before
    /// calling this.
    /// </summary>
    private void ApplySoundChoices()
    {
        SoundChoices.Apply(Sound, Store, inPlay: true);
        SoundChoices.ShowSwitch(Store, SoundChoices.SoundMutedKey, soundOnImage, soundOffImage);
        SoundChoices.ShowSwitch(Store, SoundChoices.MusicMutedKey, musicOnImage, musicOffImage);
    }

    public void PlayHornSound() => Sound.PlayHornSound();

    public void StopHornSound() => Sound.StopHornSound();

    /// <summary>
    /// The caller picks the index; one outside descriptionString throws.
    /// </summary>
    public void ShowDescriptionBarText(int stringNum) =>
        Need(descriptionText, nameof(descriptionText)).Text = descriptionString[stringNum];

    public void ShowConversationBarText(int stringNum) =>
        Need(conversationText, nameof(conversationText)).Text = conversationString[stringNum];

    /// <summary>
    /// The clock stays at 0 until ResumeCutScene, so the next button must appear here for the
    /// player to go on.
    /// </summary>
    public void PauseCutScene()
    {
        Log.Info("PauseCutScene: " + Clock.TimeScale);
        Clock.TimeScale = 0f;
        Need(nextButton, nameof(nextButton)).SetActive(true);
    }

    public void ResumeCutScene()
    {
        ClickSound();
        Log.Info("ResumeCutScene: " + Clock.TimeScale);
        Clock.TimeScale = 1f;
        Need(nextButton, nameof(nextButton)).SetActive(false);
    }

    /// <summary>
    /// OnStart shows objectiveAdText and ShowAd hides it, so closing the bar starts an ad only if
    /// skipping the cut scene has not already done so.
    /// </summary>
    public void DisActiveObjectiveBar()
    {
        ClickSound();
        Need(weatherSystem, nameof(weatherSystem)).StartWeatherSystem();
        Need(objectiveBar, nameof(objectiveBar)).SetActive(false);
        if (Need(objectiveAdText, nameof(objectiveAdText)).ActiveSelf)
        {
            StartRoutine(ShowLoadinAd());
        }
    }

    /// <summary>
    /// Hiding the text is what tells DisActiveObjectiveBar that this run's ad has been started.
    /// </summary>
    public void ShowAd()
    {
        StartRoutine(ShowLoadinAd());
        Need(objectiveAdText, nameof(objectiveAdText)).SetActive(false);
    }

    /// <summary>
    /// CloseCutScene calls this last, so the delay counts from the start of play. It is in game
    /// seconds, so time spent paused does not use it up.
    /// </summary>
    public void HideHand()
    {
        Need(hand, nameof(hand)).SetActive(false);
        Schedule(ShowLevelSkipButton, SkipButtonDelay);
    }

    public void ShowLevelSkipButton() => Need(skipLevelButton, nameof(skipLevelButton)).SetActive(true);

    /// <summary>
    /// Runs as the last step of ShowLoadinAd, and takes the loading panel down before asking for
    /// the ad.
    /// </summary>
    public void ShowInterstitialAd()
    {
        Need(loadingAdPanel, nameof(loadingAdPanel)).SetActive(false);
        AdsManager.instance.ShowInterstitial();
    }

    /// <summary>The loading panel for one second of real time, then an interstitial; the caller starts it.</summary>
    public IEnumerator<Wait> ShowLoadinAd() => LoadingAd.Routine(loadingAdPanel, LoadingAdSeconds, ShowInterstitialAd);

    protected override void OnCreated()
    {
        // The first live instance keeps the slot. A second one destroys its own object and returns
        // before it can overwrite the slot.
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = this;
    }

    protected override void OnStart()
    {
        // Each start goes back to scheme 0, so a steering choice lasts only until the gameplay
        // scene loads again.
        Store.SetInt(GameUtils_Brevalon.PP_STEER_CONTROL, 0);
        ApplySoundChoices();
        ResetInputs();
        // The unsigned cast checks both ends at once: a MODE of -1 becomes a huge number and fails
        // the test just as one past the end does.
        if ((uint)GameManager_Brevalon.MODE < (uint)modes.Length)
        {
            modes[GameManager_Brevalon.MODE].SetActive(true);
        }

        if (testing)
        {
            currentLevelNumber = levelsUnlockedNum = testingLevel;
        }
        else
        {
            if (Store.HasKey(GameUtils_Brevalon.PP_CURRENT_LEVEL))
            {
                currentLevelNumber = Store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL);
            }
            else
            {
                // Writes the starting index back, so later reads of this key find a value.
                Store.SetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL, currentLevelNumber);
            }

            var key = Game.UnlockKey;
            // A mode without an unlock key leaves the number as it was, 0 on a new run.
            if (key is not null)
            {
                levelsUnlockedNum = Store.GetInt(key);
            }

            // The tutorial hand is only for the first Career level; HideHand takes it away when
            // play begins.
            if (Game.isCareerMode && currentLevelNumber == 0 && hand is not null)
            {
                hand.SetActive(true);
            }
        }

        if (levelNumText is not null)
        {
            levelNumText.Text = (currentLevelNumber + 1).ToString();
        }

        var quality = Store.GetInt("Quality");
        for (var i = 0; i < qualityIcons.Length; i++)
        {
            qualityIcons[i].SetActive(quality == i + 1);
        }

        // Arms the ad that closing the objective bar will start.
        objectiveAdText?.SetActive(true);
        SetAnalyticsOnStart();
    }

    /// <summary>
    /// Resets all icons to red before marking one green, so the previous scheme need not be known.
    /// </summary>
    private void ChangeSteering(int scheme, SceneObject? schemeObject, int iconIndex)
    {
        ClickSound();
        foreach (var icon in controllGreenIcons)
        {
            icon.SetActive(false);
        }

        foreach (var icon in controllRedIcons)
        {
            icon.SetActive(true);
        }

        // Only the upper end is checked, since the callers pass 0, 1 or 2; a shorter icon list
        // just goes without that mark.
        if (iconIndex < controllRedIcons.Length)
        {
            controllRedIcons[iconIndex].SetActive(false);
        }

        if (iconIndex < controllGreenIcons.Length)
        {
            controllGreenIcons[iconIndex].SetActive(true);
        }

        // Compared by reference, so the chosen panel goes on and the other two go off in the same
        // pass.
        Need(standardButtonsControll, nameof(standardButtonsControll)).SetActive(schemeObject == standardButtonsControll);
        Need(steeringWheelControll, nameof(steeringWheelControll)).SetActive(schemeObject == steeringWheelControll);
        Need(tiltControll, nameof(tiltControll)).SetActive(schemeObject == tiltControll);
        // Stored last: a missing panel throws above and leaves the saved scheme unchanged.
        Store.SetInt(GameUtils_Brevalon.PP_STEER_CONTROL, scheme);
    }

    /// <summary>
    /// Turns an unset scene reference into an error that names the field, instead of a bare null
    /// failure at the point of use.
    /// </summary>
    private static T Need<T>(T? value, string field)
        where T : class =>
        value ?? throw new SceneDataException($"the gameplay screen's {field} is not set");
}
