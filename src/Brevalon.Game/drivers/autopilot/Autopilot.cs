using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Physics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;
using Brevalon.Platform.Vehicles;

namespace Brevalon.Game.Drivers.Autopilot;

/// <summary>
/// Plays a level as a player would, with the same controls: waits out the cut scene (pressing next at each
/// pause), closes the objective bar, follows the lit checkpoints and the guide arrow, stops in the pick-up
/// and drop bays, flies the helicopter's rings, and notes how the level ended. Lives across scene loads.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Game seconds of play after which the run is given up as a timeout.</summary>
    public const float TimeLimitSeconds = 480f;

    /// <summary>Real seconds the end panel stays up before the game is closed: long enough to close the ad it brings.</summary>
    public const float LingerSeconds = 4.5f;

    /// <summary>Real seconds in a gameplay scene without a level loader after which the level counts as unplayable.</summary>
    public const float NoLevelSeconds = 2f;

    /// <summary>The close button of the ad service's full-screen ads.</summary>
    public const string AdCloseButton = "AdCloseButton";

    public PlayRecord? record;

    /// <summary>Close the game when the level has ended (the command line's way); tests keep it running.</summary>
    public bool quitWhenDone = true;

    /// <summary>Drive at a player's pace instead of the autopilot's own (see <see cref="DrivingPace"/>).</summary>
    public bool careful;

    private readonly RoadPilot _road = new();
    private readonly FlightPilot _flight = new();
    private float _doneFor;
    private float _adCheck;
    private float _noLevelFor;

    protected override void OnFrame()
    {
        if (record is null || Scenes.ActiveScene.Name != SceneNames.Gameplay)
        {
            return;
        }

        var gameplay = Engine.FindObjectOfType<GameplayManager_Brevalon>();
        if (gameplay is null)
        {
            return;
        }

        if (record.Outcome == PlayOutcome.None)
        {
            record.Outcome = gameplay.panelClear is { ActiveSelf: true } ? PlayOutcome.Cleared
                : gameplay.panelFailed is { ActiveSelf: true } ? PlayOutcome.Failed
                : PlayOutcome.None;
        }

        if (record.Outcome != PlayOutcome.None)
        {
            Finish();
            return;
        }

        CloseAds();
        Press(gameplay.nextButton);
        if (gameplay.objectiveBar is { ActiveInHierarchy: true } bar)
        {
            Press(FirstButton(bar));
        }

        // Look the managers up without creating them: a level that could not be loaded has none.
        var loader = Engine.FindObjectOfType<LevelManager_Brevalon>();
        if (loader is null)
        {
            _noLevelFor += Clock.UnscaledDeltaTime;
            if (_noLevelFor > NoLevelSeconds)
            {
                Log.Error("Autopilot: this level cannot be played (see the level's fault above)");
                record.MarkUnavailable($"the gameplay scene built no level within {NoLevelSeconds} s");
            }

            return;
        }

        var vehicle = Engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;
        var level = loader.currentLevel?.Get<LevelInfo_Brevalon>();
        if (vehicle is null || !vehicle.ActiveInHierarchy || level is null)
        {
            return;
        }

        record.PlaySeconds += Clock.DeltaTime;
        if (record.PlaySeconds > TimeLimitSeconds)
        {
            record.Outcome = PlayOutcome.Timeout;
            return;
        }

        Pilot(vehicle, level);
    }

    private void Pilot(SceneObject vehicle, LevelInfo_Brevalon level)
    {
        var body = vehicle.Get<RigidBody>();
        var target = RouteTarget.Choose(level, vehicle.Transform.Position);
        if (body is null || body.IsKinematic || target is null)
        {
            // Stopped in a bay, or carried by the last ring: hands off.
            PilotInput.Release(Input);
            _road.Reset();
            return;
        }

        if (GameManager_Brevalon.Instance.IsHelicopterVehicle)
        {
            var (turn, forward, climb, descend) = _flight.Step(body, target.Value, Pace, Clock.DeltaTime);
            PilotInput.Fly(Input, turn, forward, climb, descend);
            return;
        }

        var controller = vehicle.Get<VehicleController>();
        if (controller is null)
        {
            return;
        }

        var gentle = level.levelCargoItem is { ChildCount: > 0 };
        var (steer, pedals) = _road.Step(controller, target.Value, gentle, Pace, Clock.DeltaTime);
        PilotInput.Drive(Input, steer, pedals);
    }

    private DrivingPace Pace => careful ? DrivingPace.Careful : DrivingPace.Quick;

    private void Finish()
    {
        PilotInput.Release(Input);
        CloseAds();
        _doneFor += Clock.UnscaledDeltaTime;
        if (quitWhenDone && _doneFor >= LingerSeconds)
        {
            App.Quit();
        }
    }

    /// <summary>A full-screen ad is closed with its X once it offers one, twice a second at most.</summary>
    private void CloseAds()
    {
        _adCheck += Clock.UnscaledDeltaTime;
        if (_adCheck < 0.5f)
        {
            return;
        }

        _adCheck = 0f;
        var objects = Engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == AdCloseButton && objects[i].ActiveInHierarchy)
            {
                Press(objects[i]);
            }
        }
    }

    /// <summary>Clicks with the pointer, as a player's mouse would, so a recording of the run holds every press.</summary>
    /// <summary>
    /// Presses a button as the game's own code would. The autopilot's gamepad is in a recording, and a replay runs
    /// the autopilot again, so its presses come back in the same frames without going through the pointer (a pointer
    /// left where the last button was would also move what the mouse moves).
    /// </summary>
    private static void Press(SceneObject? button)
    {
        var ui = button?.Get<UiButton>();
        if (ui is not null && button!.ActiveInHierarchy && ui.Interactable)
        {
            ui.Click();
        }
    }

    private static SceneObject? FirstButton(SceneObject root)
    {
        if (root.Get<UiButton>() is not null)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            var found = FirstButton(root.Child(i));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
