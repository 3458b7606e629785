namespace Brevalon.Platform.Vehicles;

/// <summary>
/// How a vehicle drives. Forces are in newtons for the whole vehicle (shared out among the wheels that carry
/// them), so they go with the body's mass; the suspension and anti-roll numbers are relative to the mass and
/// suit any body. Presets: <see cref="Bus"/> for an 11 m bus of about 8 t, <see cref="Truck"/> for a cargo truck
/// of about 6 t, <see cref="Car"/> for a jeep of about 1.6 t.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>An army bus: heavy, slow to pick up speed, about 60 km/h flat out.</summary>
    public static readonly VehicleTuning Bus = new();

    /// <summary>A cargo truck: lighter and quicker than the bus, about 70 km/h.</summary>
    public static readonly VehicleTuning Truck = new()
    {
        MaxDriveForce = 12500f,
        MaxBrakeForce = 36000f,
        HandbrakeForce = 12000f,
        MaxSteerAngle = 36f,
        SteerSpeed = 75f,
        TopSpeed = 19.5f,
        ReverseTopSpeed = 5.5f,
        AirDrag = 3.2f,
        Grip = 0.9f,
        LeanInCorners = 0.4f,
    };

    /// <summary>A light jeep, nimble and quick.</summary>
    public static readonly VehicleTuning Car = new()
    {
        MaxDriveForce = 7000f,
        MaxBrakeForce = 14000f,
        HandbrakeForce = 4500f,
        MaxSteerAngle = 38f,
        SteerSpeed = 110f,
        TopSpeed = 26f,
        ReverseTopSpeed = 7f,
        SpringFrequency = 1.8f,
        AirDrag = 0.9f,
        Grip = 1f,
        LeanInCorners = 0.5f,
    };

    /// <summary>Pull of all driven wheels together at full throttle, in newtons.</summary>
    public float MaxDriveForce { get; init; } = 12000f;

    /// <summary>Braking of all wheels together at full brake, in newtons.</summary>
    public float MaxBrakeForce { get; init; } = 44000f;

    /// <summary>Braking of the rear (non-steering) wheels together at full handbrake, in newtons.</summary>
    public float HandbrakeForce { get; init; } = 15000f;

    /// <summary>Front wheel angle at full lock, in degrees.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    /// <summary>How fast the front wheels turn toward the wanted angle, in degrees per second.</summary>
    public float SteerSpeed { get; init; } = 60f;

    /// <summary>Fraction of full lock left at top speed; the lock shrinks steadily on the way there.</summary>
    public float SteerAtTopSpeed { get; init; } = 0.35f;

    /// <summary>Forward speed the engine can reach on the flat, in metres per second.</summary>
    public float TopSpeed { get; init; } = 17f;

    /// <summary>Backward speed the engine can reach, in metres per second.</summary>
    public float ReverseTopSpeed { get; init; } = 4.5f;

    /// <summary>Up and down travel of each wheel, in metres; the wheel sits in the middle of it at rest.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Bounce frequency of the body on its springs, in hertz (softer below, stiffer above).</summary>
    public float SpringFrequency { get; init; } = 1.4f;

    /// <summary>Spring damping as a fraction of critical: 1 settles without a bounce.</summary>
    public float DampingRatio { get; init; } = 0.6f;

    /// <summary>Friction coefficient between tyre and road: the most grip a wheel has is this times its load.</summary>
    public float Grip { get; init; } = 0.85f;

    /// <summary>Side grip gained per radian of sideways slip, as a fraction of the wheel's most grip.</summary>
    public float CorneringStiffness { get; init; } = 9f;

    /// <summary>Fraction of side grip left to the rear wheels at full handbrake: they slide and the tail swings out.</summary>
    public float HandbrakeGrip { get; init; } = 0.45f;

    /// <summary>Anti-roll bar stiffness, as a multiple of one wheel's spring rate, between the two wheels of an axle.</summary>
    public float AntiRoll { get; init; } = 0.8f;

    /// <summary>
    /// How much a vehicle leans in a turn, 0..1: at 1 the tyres push at the wheels and a tall vehicle leans, and
    /// tips, as its height makes it; lower moves their push up toward the centre of mass, 0 corners flat.
    /// </summary>
    public float LeanInCorners { get; init; } = 0.35f;

    /// <summary>Rolling resistance as a fraction of each wheel's load.</summary>
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>Air drag in newtons per (metre per second) squared.</summary>
    public float AirDrag { get; init; } = 4f;

    /// <summary>What is wrong with these numbers, or null when they all make sense.</summary>
    public string? Problem()
    {
        (string Name, float Value)[] positive =
        [
            (nameof(TopSpeed), TopSpeed), (nameof(ReverseTopSpeed), ReverseTopSpeed),
            (nameof(SuspensionTravel), SuspensionTravel), (nameof(SpringFrequency), SpringFrequency),
        ];
        foreach (var (name, value) in positive)
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                return $"{name} must be a number above 0 (it is {value})";
            }
        }

        (string Name, float Value)[] notNegative =
        [
            (nameof(MaxDriveForce), MaxDriveForce), (nameof(MaxBrakeForce), MaxBrakeForce),
            (nameof(HandbrakeForce), HandbrakeForce), (nameof(MaxSteerAngle), MaxSteerAngle),
            (nameof(SteerSpeed), SteerSpeed), (nameof(SteerAtTopSpeed), SteerAtTopSpeed),
            (nameof(DampingRatio), DampingRatio), (nameof(Grip), Grip),
            (nameof(CorneringStiffness), CorneringStiffness), (nameof(HandbrakeGrip), HandbrakeGrip),
            (nameof(AntiRoll), AntiRoll), (nameof(LeanInCorners), LeanInCorners), (nameof(RollingResistance), RollingResistance), (nameof(AirDrag), AirDrag),
        ];
        foreach (var (name, value) in notNegative)
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                return $"{name} must be a number of 0 or more (it is {value})";
            }
        }

        if (LeanInCorners > 1f)
        {
            return $"{nameof(LeanInCorners)} must be 1 or less (it is {LeanInCorners})";
        }

        return MaxSteerAngle >= 80f ? $"{nameof(MaxSteerAngle)} must be below 80 degrees (it is {MaxSteerAngle})" : null;
    }
}
