/*
 * Builds the text that WanderWatch puts behind each fault it records, from the scene and clock
 * through panels, vehicle and buttons to the stored cash and level. A part whose object is not
 * found is left out, so the line can be built in scenes without gameplay.
 */
using System.Globalization;
using System.Text;
using Brevalon.Game.Core;
using Brevalon.Game.Level;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Physics;
using Brevalon.Platform.UI;

namespace Brevalon.Game.Drivers.Wander;

/// <summary>How the game stands, in one line, for the report of a dead end or an error.</summary>
internal static class WanderState
{
    /// <summary>
    /// Takes the buttons WanderWatch found earlier in the same check, so the report shows what the
    /// verdict was based on.
    /// </summary>
    public static string Describe(Engine engine, IReadOnlyList<UiButton> pressable)
    {
        var text = new StringBuilder();
        // Keeps the decimal point the same whatever the machine's language.
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"scene {engine.Scenes.ActiveScene.Name}, clock x{engine.Clock.TimeScale}");
        var gameplay = engine.FindObjectOfType<GameplayManager_Brevalon>();
        if (gameplay is not null)
        {
            text.Append(", panels up:");
            var any = false;
            // Wider than the panels WanderWatch accepts as restarting the clock: the cut scene,
            // objective and loading entries only inform the reader.
            foreach (var (name, panel) in new[]
            {
                ("pause", gameplay.pausePanel), ("settings", gameplay.settingsPanel), ("clear", gameplay.panelClear),
                ("failed", gameplay.panelFailed), ("cut scene", gameplay.cutSceneParent), ("next", gameplay.nextButton),
                ("objective", gameplay.objectiveBar), ("loading ad", gameplay.loadingAdPanel), ("loading", gameplay.loading),
            })
            {
                if (panel is { ActiveInHierarchy: true })
                {
                    text.Append(' ').Append(name);
                    any = true;
                }
            }

            text.Append(any ? string.Empty : " none");
        }

        var vehicle = engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle;
        if (vehicle is { ActiveInHierarchy: true })
        {
            var p = vehicle.Transform.Position;
            var body = vehicle.Get<RigidBody>();
            // Reads like ", vehicle Bus at (12.3, 0.5, -4.0) moving 0.0 m/s, held still".
            text.Append(inv, $", vehicle {vehicle.Name} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
            if (body is not null)
            {
                // A kinematic body counts as not drivable in Wanderer, so "held still" helps
                // explain a dead end.
                text.Append(inv, $" moving {body.Velocity.Length():0.0} m/s{(body.IsKinematic ? ", held still" : string.Empty)}");
            }
        }

        text.Append(", buttons:");
        if (pressable.Count == 0)
        {
            text.Append(" none");
        }

        foreach (var button in pressable)
        {
            text.Append(' ').Append(button.Object.Name);
        }

        var store = engine.Store;
        text.Append(inv, $", cash {store.GetInt(GameUtils_Brevalon.PP_BALANCE)}, level index {store.GetInt(GameUtils_Brevalon.PP_CURRENT_LEVEL)}");
        return text.ToString();
    }
}
