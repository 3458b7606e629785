using System.Numerics;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.Timing;
using Brevalon.Platform.UI;

namespace Brevalon.Platform.Hosting;

/// <summary>
/// Runs the game with no window: every frame lasts exactly <see cref="FrameTime"/> seconds of real time, so a
/// run repeats frame for frame. Tests and the command line's --headless mode drive it; the helpers press UI
/// buttons through the same pointer path a player's mouse takes.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Engine engine, float frameTime = DefaultFrameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
        engine.WaitsForBackgroundWork = true;
    }

    public Engine Engine { get; }

    public float FrameTime { get; }

    public long Frames => Engine.Clock.FrameCount;

    /// <summary>Runs one frame; the simulated calendar moves with it.</summary>
    public void Step()
    {
        if (Engine.Clock.Wall is SimulatedWallClock wall)
        {
            wall.Advance(TimeSpan.FromSeconds(FrameTime));
        }

        Engine.RunFrame(FrameTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !Engine.App.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void StepSeconds(float realSeconds) => Step((int)MathF.Ceiling((realSeconds / FrameTime) - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false when the limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Engine.App.QuitRequested)
            {
                return condition();
            }

            Step();
        }

        return condition();
    }

    /// <summary>Runs until the named scene is the active one.</summary>
    public bool RunUntilScene(string sceneName, int maxFrames = 60 * 60) =>
        RunUntil(() => Engine.Scenes.ActiveScene.Name == sceneName, maxFrames);

    /// <summary>
    /// Clicks the active button on the object of that name: the pointer goes to its centre, is held for one
    /// frame and released on the next, exactly as a mouse would. False when no such button is on screen.
    /// </summary>
    public bool Press(string objectName) => Hold(objectName, 1);

    /// <summary>Holds the named button down for <paramref name="frames"/> frames, then releases it.</summary>
    public bool Hold(string objectName, int frames)
    {
        var button = FindButton(objectName);
        if (button is null)
        {
            return false;
        }

        Engine.Ui.Layout();
        var rect = button.Object.Get<UiRect>();
        var centre = rect?.ScreenRect.Center ?? Vector2.Zero;
        Engine.Input.SetPointer(centre, held: true);
        Step(Math.Max(1, frames));
        Engine.Input.SetPointer(centre, held: false);
        Step();
        return true;
    }

    public UiButton? FindButton(string objectName)
    {
        foreach (var component in Engine.Components)
        {
            if (component is UiButton button && button.IsActiveAndEnabled && button.Object.Name == objectName)
            {
                return button;
            }
        }

        return null;
    }

    public SceneObject? FindObject(string objectName)
    {
        foreach (var candidate in Engine.Objects)
        {
            if (candidate.Name == objectName && !candidate.IsDestroyed)
            {
                return candidate;
            }
        }

        return null;
    }
}
