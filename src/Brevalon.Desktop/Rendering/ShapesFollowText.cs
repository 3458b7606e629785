using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Points raylib's shapes at the solid patch of the atlas the last text was drawn from (<see cref="TextFace"/>), so
/// that a label and the panels and icons round it stay in one draw call; raylib starts a new one whenever the
/// picture changes. Whatever raylib drew shapes from before <see cref="Begin"/> is put back by <see cref="End"/>,
/// so nothing outside the UI pass ever draws from an atlas that may be unloaded.
/// </summary>
internal sealed class ShapesFollowText
{
    private Texture2D _own;
    private Rectangle _ownSpot;
    private uint _current;

    public void Begin()
    {
        _own = Raylib.GetShapesTexture();
        _ownSpot = Raylib.GetShapesTextureRectangle();
        _current = _own.Id;
    }

    /// <summary>Shapes from now on draw from <paramref name="face"/>'s atlas, if it has a solid patch.</summary>
    public void Follow(in TextFace face)
    {
        var texture = face.Font.Texture;
        if (texture.Id == _current || face.Solid.Width <= 0f || face.Solid.Height <= 0f)
        {
            return;
        }

        Raylib.SetShapesTexture(texture, face.Solid);
        _current = texture.Id;
    }

    public void End()
    {
        if (_current != _own.Id)
        {
            Raylib.SetShapesTexture(_own, _ownSpot);
            _current = _own.Id;
        }
    }
}
