using System.Numerics;
using Brevalon.Platform.Hosting;
using Brevalon.Platform.Scenes;
using Brevalon.Platform.UI;

namespace Brevalon.Tests.Controls;

/// <summary>A driving screen with on-screen controls, and a pointer to press, drag and let go of them as a player would.</summary>
internal sealed class ControlPad
{
    public ControlPad()
    {
        Engine = new Engine(new EngineOptions());
        Host = new HeadlessHost(Engine);
        Canvas = Engine.CreateObject("Controls");
        var canvas = Canvas.Add<Canvas>();
        canvas.KeyNavigation = false;
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    /// <summary>A round control of <paramref name="size"/> canvas units at <paramref name="offset"/> from the screen's centre.</summary>
    public T Add<T>(string name, Vector2 offset, float size = 300f)
        where T : Component, new()
    {
        var element = Engine.CreateObject(name);
        element.Transform.SetParent(Canvas.Transform, keepWorldPlacement: false);
        element.Add<UiRect>().At(new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        element.Add<UiImage>().Shape = ImageShape.Circle;
        return element.Add<T>();
    }

    /// <summary>A knob (child 1) inside a joystick, after a ring (child 0).</summary>
    public UiRect AddKnob(SceneObject joystick)
    {
        foreach (var name in new[] { "Ring", "Knob" })
        {
            var part = Engine.CreateObject(name);
            part.Transform.SetParent(joystick.Transform, keepWorldPlacement: false);
            part.Add<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            part.Add<UiImage>().IsPointerTarget = name == "Knob";
        }

        return joystick.Child(1).Require<UiRect>();
    }

    /// <summary>The window pixel of a point given in canvas units from <paramref name="element"/>'s centre.</summary>
    public Vector2 Pixel(Component element, Vector2 canvasOffset)
    {
        Engine.Ui.Layout();
        var rect = element.Object.Require<UiRect>().CanvasRect;
        return (rect.Center + canvasOffset) * Engine.Ui.Scale;
    }

    public void Press(Component element, Vector2 canvasOffset = default)
    {
        Engine.Input.SetPointer(Pixel(element, canvasOffset), held: true);
        Host.Step();
    }

    /// <summary>Drags the held pointer to the given points, one frame each.</summary>
    public void DragThrough(Component element, params Vector2[] canvasOffsets)
    {
        foreach (var offset in canvasOffsets)
        {
            Engine.Input.SetPointer(Pixel(element, offset), held: true);
            Host.Step();
        }
    }

    public void Release()
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition, held: false);
        Host.Step();
    }
}
