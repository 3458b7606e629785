using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
