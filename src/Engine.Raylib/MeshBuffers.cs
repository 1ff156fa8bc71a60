using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Allocates the vertex, normal, texture-coordinate and index arrays of a raylib mesh built by hand.</summary>
internal static class MeshBuffers
{
    /// <summary>A mesh with room for the given vertices and 16-bit-indexed triangles; raylib frees the arrays when the mesh is unloaded.</summary>
    public static unsafe Raylib_cs.Mesh Allocate(int vertexCount, int triangleCount) => new()
    {
        VertexCount = vertexCount,
        TriangleCount = triangleCount,
        Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        Indices = (ushort*)RL.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
    };
}
