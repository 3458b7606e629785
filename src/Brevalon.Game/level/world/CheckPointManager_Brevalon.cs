using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Level.World;

/// <summary>
/// The running level's checkpoint chain: its children are the checkpoints in route order and only the next one
/// to pass is active. The vehicle's rules advance it. A route that is flown with the soldiers aboard waits
/// for them: its first checkpoint lights only when the pick-up stop is over.
/// </summary>
public sealed class CheckPointManager_Brevalon : Component
{
    /// <summary>Height above a checkpoint's origin at which its pass effect appears.</summary>
    public const float EffectHeight = 4.5f;

    /// <summary>Game seconds the pass effect stays.</summary>
    public const float EffectSeconds = 5f;

    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    public static CheckPointManager_Brevalon? instance;

    public int currentCheckPoint;

    /// <summary>The chain stays dark until <see cref="LightRoute"/>: set for the helicopter's routes, flown after the pick-up.</summary>
    public bool waitForPickUp;

    /// <summary>Lights the current checkpoint of a chain that waited for the pick-up; nothing for one already lit.</summary>
    public void LightRoute()
    {
        if (!waitForPickUp)
        {
            return;
        }

        waitForPickUp = false;
        LightCurrent();
    }

    public void ActivateNextCheckPoint()
    {
        currentCheckPoint++;
        if (currentCheckPoint < Object.ChildCount)
        {
            Object.Child(currentCheckPoint).SetActive(true);
        }
    }

    /// <summary>Shows a copy of the pass effect above <paramref name="position"/>, removed 5 s later.</summary>
    public void ShowCheckPointParticle(Template particle, Transform position)
    {
        var effect = Instantiate(particle, position.Parent);
        effect.Transform.Position = position.Position + new System.Numerics.Vector3(0f, EffectHeight, 0f);
        Destroy(effect, EffectSeconds);
    }

    protected override void OnCreated()
    {
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = this;
    }

    protected override void OnStart()
    {
        if (!waitForPickUp)
        {
            LightCurrent();
        }
    }

    private void LightCurrent()
    {
        if (Object.ChildCount > currentCheckPoint)
        {
            Object.Child(currentCheckPoint).SetActive(true);
        }
    }
}
