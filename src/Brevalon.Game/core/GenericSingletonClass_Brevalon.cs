using Brevalon.Platform.Scenes;

namespace Brevalon.Game.Core;

/// <summary>
/// A scene's one manager of type <typeparamref name="T"/>: the accessor returns the registered instance, else
/// the scene's component of the type, else a new object named after the type. A second copy destroys itself
/// when created. The instance belongs to its scene and is absent once the scene has unloaded.
/// </summary>
public abstract class GenericSingletonClass_Brevalon<T> : Component
    where T : GenericSingletonClass_Brevalon<T>, new()
{
    // One game runs per thread (tests run several side by side); a slot left by an earlier run reads absent.
    [ThreadStatic]
    private static T? instance;

    public static T Instance => InstanceSlot.FindOrCreate(ref instance);

    /// <summary>The creation handler: destroy a duplicate, otherwise register. Managers may replace it.</summary>
    protected override void OnCreated()
    {
        if (!Absent.Is(instance) && instance != this)
        {
            Destroy(Object);
            return;
        }

        instance = (T)this;
    }
}
