using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes;

/// <summary>The menus' 3D backdrop: the parade ground with a bus parked on it under a clear sky.</summary>
public static class Backdrop
{
    public static void Build(SceneBuilder scene)
    {
        Props.View(scene, "MenuCamera", new Vector3(14f, 6f, 16f), new Vector3(0f, 1.5f, 0f));
        Props.Sun(scene, new Vector3(-50f, -35f, 0f));
        Props.Ground(scene, "ParadeGround", 400f, Props.Grass);
        Props.Box(scene, null, "ParadeSquare", new Vector3(40f, 0.05f, 30f), new Vector3(0f, 0.025f, 0f), Props.Asphalt);
        Props.BusShape(scene, "ParadeBus", Vector3.Zero, 35f);
        for (var i = 0; i < 6; i++)
        {
            Props.Box(scene, null, "Barrack" + i, new Vector3(8f, 4f, 14f), new Vector3(-30f + (i * 12f), 2f, -28f), Props.Sand);
        }
    }
}
