using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's placement while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public MeshData? Mesh { get; set; }

    /// <summary>The material drawn; materials are shared, so changing one changes every object that uses it.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// This renderer's own copy of its material, made the first time it is asked for (and again after another
    /// material is assigned): changing it (scrolling water, a swapped texture) changes only this object.
    /// </summary>
    public Material? InstanceMaterial
    {
        get
        {
            if (Material is null)
            {
                return null;
            }

            if (!ReferenceEquals(Material, _instance))
            {
                _instance = Material.Clone();
                Material = _instance;
            }

            return _instance;
        }
    }

    /// <summary>Objects that never move can be merged with others of the same material when the scene is built.</summary>
    public bool IsStatic { get; set; }

    public bool CastsShadow { get; set; } = true;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
