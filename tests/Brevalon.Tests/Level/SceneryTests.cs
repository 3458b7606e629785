/*
 * Checks two scenery components on objects added to a main-menu game: one scrolls a texture
 * offset, the other picks a renderer's material from a list.
 */
using System.Numerics;
using Brevalon.Game.Level.World;
using Brevalon.Platform.Rendering;
using Brevalon.Tests.Game;

namespace Brevalon.Tests.Level;

public sealed class SceneryTests
{
    [Fact]
    public void Water_scrolls_its_own_material_a_fixed_step_per_frame_even_while_paused()
    {
        var host = TestGame.AtMainMenu();
        var shared = new Material("River", Color.FromHex(0x3A6EA5));
        var river = host.Engine.CreateObject("River");
        river.Add<MeshRenderer>().Material = shared;
        var flow = river.Add<WaterFlow_Brevalon>();
        flow.moveSpeed = 0.01f;
        flow.yAxis = true;
        host.Step();
        var start = flow.flowSpeed;
        host.Engine.Clock.TimeScale = 0f;
        host.Step(100);

        // Fetched after the run, since the renderer no longer uses the shared material that was
        // assigned. With the time scale at 0, 100 frames of 0.01 still add 1 to the offset, so the
        // step counts frames and not seconds.
        var own = river.Get<MeshRenderer>()!.Material!;
        Assert.Equal(start + 1f, flow.flowSpeed, 3);
        Assert.Equal(new Vector2(0f, flow.flowSpeed), own.TextureOffset);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void A_material_list_of_one_always_gives_that_material()
    {
        var host = TestGame.AtMainMenu();
        var only = new Material("Roof", Color.White);
        for (var i = 0; i < 5; i++)
        {
            var house = host.Engine.CreateObject("House" + i);
            // The house stays inactive until its list is filled, so the component first becomes
            // active with a material to choose from.
            house.SetActive(false);
            house.Add<MeshRenderer>();
            house.Add<ChangeRandomMaterial_Brevalon>().materials = [only];
            house.SetActive(true);
            Assert.Same(only, house.Get<MeshRenderer>()!.Material);
        }
    }
}
