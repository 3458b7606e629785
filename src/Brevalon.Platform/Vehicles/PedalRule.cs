namespace Brevalon.Platform.Vehicles;

/// <summary>
/// One pedal pair that drives both ways: moving forwards, the pedals act as read; standing or rolling back,
/// the brake pedal reverses, and the accelerator first brakes a backward roll to a stop, then drives forwards.
/// </summary>
public static class PedalRule
{
    private const float Moving = 0.1f;
    private const float Pressed = 0.1f;

    /// <summary>Throttle and brake for pedals read as <paramref name="throttle"/> and <paramref name="brake"/> (0..1 each).</summary>
    public static (float Throttle, float Brake) ContinuousForwardAndReverse(float throttle, float brake, float forwardSpeed)
    {
        if (forwardSpeed > Moving)
        {
            return (throttle, brake);
        }

        if (brake > Pressed)
        {
            return (-brake, 0f);
        }

        if (throttle <= Pressed)
        {
            return (0f, 0f);
        }

        return forwardSpeed >= -Moving ? (throttle, 0f) : (0f, throttle);
    }
}
