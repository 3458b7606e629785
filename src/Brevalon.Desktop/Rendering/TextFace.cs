using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// A font atlas to draw text from, and a patch of it that is solid white. Raylib draws its shapes from one
/// picture too (a white spot it is told of); pointing that at the atlas the last text came from lets panels,
/// icons and labels go to the graphics driver as one draw call instead of a new one at every change between a
/// shape and a text.
/// </summary>
internal readonly record struct TextFace(Font Font, Rectangle Solid);
