using System.Numerics;
using Brevalon.Desktop.Rendering;
using Brevalon.Game.Core;
using Brevalon.Game.Level.Data;
using Brevalon.Game.Level.Vehicles;
using Brevalon.Platform.Hosting;
using Raylib_cs;

namespace Brevalon.Bench;

/// <summary>
/// Twelve fixed views of the game, each drawn at the three quality presets and saved as PNGs
/// (<c>NN-name-qualityN.png</c>), so a change to the renderer can be checked picture by picture with
/// <see cref="PictureCompare"/>. Each view is the game stepped headless to a set frame (the menu's backdrop, or a
/// level the autopilot is driving, seen through the game's own camera or from a camera lifted over the vehicle to
/// look far over the island); stepping is deterministic, so the same build draws the same pictures.
/// </summary>
internal static class PictureViews
{
    // A few frames per picture, so anything the renderer sets up on a scene's first frame has settled.
    private const int FramesPerPicture = 3;

    public static IReadOnlyList<View> All => Views;

    private static readonly View[] Views =
    [
        new("menu", null, 0, 120, Lifted: false),
        new("bus01", LevelMode.Bus, 1, 300, Lifted: false),
        new("bus05", LevelMode.Bus, 5, 600, Lifted: false),
        new("bus10", LevelMode.Bus, 10, 900, Lifted: false),
        new("cargo01", LevelMode.Cargo, 1, 300, Lifted: false),
        new("cargo10", LevelMode.Cargo, 10, 900, Lifted: false),
        new("heli05", LevelMode.Helicopter, 5, 600, Lifted: false),
        new("heli10", LevelMode.Helicopter, 10, 900, Lifted: false),
        new("career03", LevelMode.Career, 3, 600, Lifted: false),
        new("career10", LevelMode.Career, 10, 900, Lifted: false),
        new("career10-over", LevelMode.Career, 10, 900, Lifted: true),
        new("bus10-over", LevelMode.Bus, 10, 300, Lifted: true),
    ];

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: views OUTPUT_FOLDER");
            return 2;
        }

        var folder = Directory.CreateDirectory(args[0]).FullName;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(BenchGame.Width, BenchGame.Height, "fixed views");
        var renderer = new SceneRenderer();
        renderer.Load();
        for (var v = 0; v < Views.Length; v++)
        {
            var view = Views[v];
            var engine = Reach(view);
            for (var quality = 1; quality <= 3; quality++)
            {
                engine.App.QualityLevel = quality;
                var path = Path.Combine(folder, $"{v + 1:D2}-{view.Name}-quality{quality}.png");
                Save(engine, renderer, path);
                Console.WriteLine(path);
            }
        }

        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The game stepped to <paramref name="view"/>, its camera placed.</summary>
    public static Engine Reach(View view)
    {
        var engine = view.Mode is null ? BenchGame.StartAt(SceneNames.MainMenu) : BenchGame.Playing(view.Mode, view.Level);
        new HeadlessHost(engine).Step(view.Frames);
        if (view.Lifted && engine.Rendering.MainCamera is { } camera
            && engine.FindObjectOfType<VehicleManager_Brevalon>()?.selectedVehicle is { } vehicle)
        {
            var at = vehicle.Transform.Position;
            var ahead = vehicle.Transform.Forward with { Y = 0f };
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
            camera.Transform.Position = at + new Vector3(0f, 45f, 0f) - (ahead * 30f);
            camera.Transform.LookAt(at + (ahead * 150f));
        }

        return engine;
    }

    // Drawn without stepping the game, so the view stays exactly where it was put.
    private static void Save(Engine engine, SceneRenderer renderer, string path)
    {
        for (var i = 0; i < FramesPerPicture; i++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine);
            if (i == FramesPerPicture - 1)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }
    }

    internal sealed record View(string Name, LevelMode? Mode, int Level, int Frames, bool Lifted);
}
