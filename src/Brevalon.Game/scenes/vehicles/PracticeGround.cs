/*
 * Lays out a fixed scene in which north is toward negative z and east toward positive x. Build
 * places the ground, then the road pieces and the squares joining them, then buildings and lamps,
 * and calls Trees last. The road width and the z of the two crossings are shared constants, so the
 * roads and most of the planting follow when they change.
 */
using System.Numerics;
using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Scenes.Vehicles;

/// <summary>
/// The gameplay scene's practice ground: a main road north from the barracks, a side road branching west, and a
/// right-angle corner at the far end onto the road east; trees, lamps and buildings along the way.
/// </summary>
public static class PracticeGround
{
    private const float RoadWidth = 10f;
    private const float Junction = -60f;
    private const float Corner = -200f;

    public static void Build(SceneBuilder scene)
    {
        Scenery.Ground(scene, 900f);
        // Roads stop half a width short of a crossing and a square fills the gap: the south piece
        // ends at z -55, the north one starts at -65, and the square covers the 10 between.
        var half = RoadWidth / 2f;
        Scenery.Road(scene, "MainRoadSouth", new Vector2(0f, 90f), new Vector2(0f, Junction + half), RoadWidth);
        Scenery.Road(scene, "MainRoadNorth", new Vector2(0f, Junction - half), new Vector2(0f, Corner + half), RoadWidth);
        Scenery.Road(scene, "WestRoad", new Vector2(-half, Junction), new Vector2(-190f, Junction), RoadWidth);
        Scenery.Road(scene, "EastRoad", new Vector2(half, Corner), new Vector2(240f, Corner), RoadWidth);
        foreach (var z in (ReadOnlySpan<float>)[Junction, Corner])
        {
            // Centred at half its height, so it rests on y 0 with its top at 0.04.
            Props.Box(scene, null, "Crossing", new Vector3(RoadWidth, 0.04f, RoadWidth), new Vector3(0f, 0.02f, z), Props.Asphalt);
        }

        Scenery.Barrack(scene, "BarrackWest", new Vector3(-24f, 0f, 52f), -90f);
        Scenery.Barrack(scene, "BarrackEast", new Vector3(24f, 0f, 30f), 90f);
        Scenery.Flagpole(scene, new Vector3(13f, 0f, 62f));
        // Seven lamps, from z 70 down to -170; the limit keeps them 20 clear of the corner.
        for (var z = 70f; z > Corner + 20f; z -= 40f)
        {
            Scenery.Lamp(scene, "Lamp", new Vector3(z % 80f == 0f ? -7.5f : 7.5f, 0f, z), z % 80f == 0f ? -90f : 90f);
        }

        Trees(scene);
    }

    /// <summary>Trees in loose rows back from every road, the same every time the scene is built.</summary>
    private static void Trees(SceneBuilder scene)
    {
        // The fixed seed repeats the layout, but all loops draw from one sequence, so an added or
        // removed draw shifts the trees after it.
        var random = new Random(4411);
        for (var z = 80f; z > Corner - 20f; z -= 18f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Leaves the mouth of the west road open. With rows at 80, 62 and so on, only z
                // -64 is skipped; -46 is exactly 14 away and stays.
                if (MathF.Abs(z - Junction) < 14f && side < 0f)
                {
                    continue;
                }

                // Between 14 and 24 from the road's middle, so at least 9 beyond its edge.
                var x = side * (14f + ((float)random.NextDouble() * 10f));
                Scenery.Tree(scene, "Tree", new Vector3(x, 0f, z + ((float)random.NextDouble() * 6f)), pine: random.Next(3) != 0);
            }
        }

        // Pairs along the east road from x 30 to 230, pines to the north and the other kind to the
        // south, 15 to 23 from its middle.
        for (var x = 30f; x < 240f; x += 20f)
        {
            Scenery.Tree(scene, "Tree", new Vector3(x + ((float)random.NextDouble() * 6f), 0f, Corner - 15f - ((float)random.NextDouble() * 8f)), pine: true);
            Scenery.Tree(scene, "Tree", new Vector3(x + ((float)random.NextDouble() * 6f), 0f, Corner + 15f + ((float)random.NextDouble() * 8f)), pine: false);
        }

        for (var x = -30f; x > -190f; x -= 20f)
        {
            Scenery.Tree(scene, "Tree", new Vector3(x, 0f, Junction - 15f - ((float)random.NextDouble() * 8f)), pine: random.Next(2) == 0);
            // Set 6 further west than its partner so the two rows do not line up.
            Scenery.Tree(scene, "Tree", new Vector3(x - 6f, 0f, Junction + 15f + ((float)random.NextDouble() * 8f)), pine: random.Next(2) == 0);
        }
    }
}
