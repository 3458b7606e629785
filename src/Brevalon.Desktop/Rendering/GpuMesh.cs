using Brevalon.Platform.Rendering;
using Raylib_cs;

namespace Brevalon.Desktop.Rendering;

/// <summary>
/// Copies engine mesh data into raylib's mesh layout and uploads it to the graphics card. Only the indices stay
/// in memory after the upload (raylib's mesh call tells indexed meshes by them); the vertex arrays are freed, as
/// the card holds its own copy, which on a software rasteriser is in main memory too.
/// </summary>
internal static unsafe class GpuMesh
{
    /// <summary>Whether the mesh has anything to draw; empty meshes are never uploaded.</summary>
    public static bool IsDrawable(MeshData data) => data.Positions.Length > 0 && data.Indices.Length >= 3;

    public static Mesh Upload(MeshData data)
    {
        var vertexCount = data.Positions.Length;
        var mesh = new Mesh(vertexCount, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();

        // Vector3 and Vector2 are plain float tuples, so the arrays copy straight into raylib's float buffers.
        fixed (void* positions = data.Positions)
        {
            Buffer.MemoryCopy(positions, mesh.Vertices, vertexCount * 12L, vertexCount * 12L);
        }

        fixed (void* normals = data.Normals)
        {
            Buffer.MemoryCopy(normals, mesh.Normals, vertexCount * 12L, vertexCount * 12L);
        }

        fixed (void* uvs = data.Uvs)
        {
            Buffer.MemoryCopy(uvs, mesh.TexCoords, vertexCount * 8L, vertexCount * 8L);
        }

        var indexBytes = mesh.TriangleCount * 3 * 2L;
        fixed (void* indices = data.Indices)
        {
            Buffer.MemoryCopy(indices, mesh.Indices, indexBytes, indexBytes);
        }

        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        return mesh;
    }
}
