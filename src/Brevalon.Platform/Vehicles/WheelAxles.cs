namespace Brevalon.Platform.Vehicles;

/// <summary>Finds which wheels share an axle (left and right of the middle, level with each other) for the anti-roll bars.</summary>
internal static class WheelAxles
{
    /// <summary>Wheels further apart than this along the vehicle are on different axles.</summary>
    private const float SameAxleTolerance = 0.5f;

    public static void Pair(List<WheelSetup> wheels)
    {
        foreach (var wheel in wheels)
        {
            wheel.Partner = -1;
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            var best = Nearest(wheels, i);
            if (best >= 0 && Nearest(wheels, best) == i)
            {
                wheels[i].Partner = best;
            }
        }
    }

    /// <summary>The nearest wheel along the vehicle on the other side of its middle; -1 when none is close enough.</summary>
    private static int Nearest(List<WheelSetup> wheels, int index)
    {
        var anchor = wheels[index].Anchor;
        var best = -1;
        var bestGap = SameAxleTolerance;
        for (var j = 0; j < wheels.Count; j++)
        {
            var other = wheels[j].Anchor;
            if (j == index || MathF.Sign(other.X) == MathF.Sign(anchor.X) || other.X == 0f || anchor.X == 0f)
            {
                continue;
            }

            var gap = MathF.Abs(other.Z - anchor.Z);
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = j;
            }
        }

        return best;
    }
}
