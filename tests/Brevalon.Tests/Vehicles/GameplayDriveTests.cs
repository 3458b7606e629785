using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Diagnostics;
using Brevalon.Platform.Hosting;
using Brevalon.Tests.Hud;

namespace Brevalon.Tests.Vehicles;

/// <summary>A level as a player meets it once its cut scene is skipped: the mode's vehicle on the road, driven with the on-screen controls.</summary>
public sealed class GameplayDriveTests
{
    [Theory]
    [InlineData(2, "Bus", "ForwardButton1")]
    [InlineData(3, "Truck", "ForwardButton1")]
    [InlineData(0, "Bus", "ForwardButton1")]
    public void Holding_the_accelerator_drives_the_mode_vehicle_up_the_road(int mode, string vehicle, string pedal)
    {
        var host = AtGameplay(mode);
        var selected = VehicleManager_Brevalon.Instance.selectedVehicle!;
        Assert.Equal(vehicle, selected.Name);
        var start = selected.Transform.Position;
        var heading = selected.Transform.Forward;

        Assert.True(host.Hold(pedal, 180));

        var travelled = System.Numerics.Vector3.Dot(selected.Transform.Position - start, heading);
        Assert.True(travelled > 4f, $"the {vehicle} should have driven ahead, it went {travelled} m (from {start} heading {heading} to {selected.Transform.Position})");
        AssertNoFaults(host);
    }

    [Fact]
    public void Holding_climb_lifts_the_helicopter_off_its_start()
    {
        var host = AtGameplay(1);
        var helicopter = VehicleManager_Brevalon.Instance.selectedVehicle!;
        Assert.Equal("Helicopter", helicopter.Name);
        var ground = helicopter.Transform.Position.Y;

        Assert.True(host.Hold("HelicopterSpeedUp", 240));
        host.StepSeconds(1f);

        var climbed = helicopter.Transform.Position.Y - ground;
        Assert.True(climbed > 3f, $"the helicopter should have climbed from {ground} m, it climbed {climbed} m");
        Assert.Null(host.FindButton("ForwardButton1"));
        AssertNoFaults(host);
    }

    /// <summary>The mode's first level reached from its level selection, past the cut scene and the objective, the vehicle settled.</summary>
    private static HeadlessHost AtGameplay(int mode)
    {
        var host = new HudRun(mode).Host;
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>No errors and no warnings, apart from the ad stand-in noting ads that this run never created.</summary>
    private static void AssertNoFaults(HeadlessHost host)
    {
        Assert.Equal(0, host.Engine.ErrorCount);
        for (var i = 0; i < host.Engine.Log.Count; i++)
        {
            var line = host.Engine.Log[i];
            Assert.False(line.Level != LogLevel.Info && !line.Text.StartsWith("Ad service:", StringComparison.Ordinal), line.Text);
        }
    }
}
