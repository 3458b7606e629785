using System.Runtime.InteropServices;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Hands the graphics driver the drawing queued so far, without waiting for it. A software rasteriser (Mesa's
/// llvmpipe) prepares triangles on the calling thread and only starts filling pixels on its worker threads once
/// work is handed over, which otherwise happens when the frame ends; handing it over every few thousand
/// triangles lets the workers fill pixels while the next triangles are prepared. A hardware driver takes the
/// hint cheaply. Where the call cannot be found the frame is drawn the same, only without the overlap.
/// </summary>
internal sealed unsafe class GpuFlush
{
    /// <summary>Triangles to queue before handing them over: enough to keep every worker busy for a while.</summary>
    public const int TrianglesPerHandOver = 12000;

    private static readonly delegate* unmanaged<void> Flush = Find();

    private int _pending;

    /// <summary>Counts <paramref name="triangles"/> just queued and hands the work over once enough has piled up.</summary>
    public void Queued(int triangles)
    {
        _pending += triangles;
        if (_pending >= TrianglesPerHandOver)
        {
            Now();
        }
    }

    /// <summary>Hands over whatever is queued.</summary>
    public void Now()
    {
        _pending = 0;
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }

        return null;
    }
}
