using Brevalon.Desktop.Rendering;
using Brevalon.Game;
using Brevalon.Game.Core;
using Brevalon.Game.Drivers.Autopilot;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>The game as the bench runs it: booted headless to a scene or into a level the autopilot plays, and drawn a frame at a time.</summary>
internal static class BenchGame
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// The game booted to its main menu, then switched to <paramref name="scene"/>; not <paramref name="drawn"/> as
    /// the game runs with --headless.
    /// </summary>
    public static Engine StartAt(string scene, bool drawn = true)
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height, Drawn = drawn });
        BrevalonGame.Start(engine);
        var host = new HeadlessHost(engine);
        host.RunUntilScene(SceneNames.MainMenu);
        if (scene != SceneNames.MainMenu)
        {
            engine.Scenes.LoadScene(scene);
            host.Step();
        }

        return engine;
    }

    /// <summary>
    /// A level played by the autopilot, as with --play and --autopilot, stepped headless through its cut scene to
    /// the moment the player's vehicle appears.
    /// </summary>
    public static Engine Playing(LevelMode mode, int level, bool drawn = true)
    {
        var engine = StartAt(SceneNames.MainMenu, drawn);
        DirectPlay.Begin(engine, mode, level - 1, autopilot: true, quitWhenDone: false);
        var host = new HeadlessHost(engine);
        host.RunUntil(() => engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle is { ActiveInHierarchy: true }, 60 * 120);
        return engine;
    }

    /// <summary>One frame of the game, stepped and drawn into the window.</summary>
    public static void DrawnFrame(Engine engine, SceneRenderer renderer)
    {
        Raylib.BeginDrawing();
        engine.RunFrame(1f / 60f, () => renderer.Draw(engine));
        Raylib.EndDrawing();
    }
}
