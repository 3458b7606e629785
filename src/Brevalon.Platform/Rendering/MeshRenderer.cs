using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Objects that never move can be merged with others of the same material when the scene is built.</summary>
    public bool IsStatic { get; set; }

    public bool CastsShadow { get; set; } = true;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
