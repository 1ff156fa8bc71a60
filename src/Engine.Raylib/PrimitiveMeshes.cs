using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The GPU meshes of the built-in shapes, made once per window, with the offset each needs to sit centred.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] mMeshes = new Mesh[5];
    private readonly Matrix4x4[] mOffsets = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        Set(PrimitiveShape.Sphere, RL.GenMeshSphere(0.5f, 18, 28), Matrix4x4.Identity);
        Set(PrimitiveShape.Box, RL.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);

        // raylib's cylinder stands on the origin; the engine's is centred like its other shapes.
        Set(PrimitiveShape.Cylinder, RL.GenMeshCylinder(0.5f, 2f, 28), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Set(PrimitiveShape.Capsule, GenCapsule(0.5f, 2f, 14, 28), Matrix4x4.Identity);
        Set(PrimitiveShape.Plane, RL.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
    }

    public ref Mesh Mesh(PrimitiveShape shape) => ref mMeshes[(int)shape];

    /// <summary>Local offset applied before the object's transform (row vectors).</summary>
    public Matrix4x4 Offset(PrimitiveShape shape) => mOffsets[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in mMeshes)
        {
            RL.UnloadMesh(mesh);
        }
    }

    private void Set(PrimitiveShape shape, Mesh mesh, Matrix4x4 offset)
    {
        mMeshes[(int)shape] = mesh;
        mOffsets[(int)shape] = offset;
    }

    // A cylinder capped by two half spheres, built as one sphere split at its equator.
    private static unsafe Mesh GenCapsule(float radius, float height, int halfRings, int slices)
    {
        var half = MathF.Max(0f, height / 2f - radius);
        var ringCount = 2 * (halfRings + 1);
        var vertexCount = ringCount * (slices + 1);
        var triangleCount = (ringCount - 1) * slices * 2;
        var mesh = MeshBuffers.Allocate(vertexCount, triangleCount);

        var v = 0;
        for (var ring = 0; ring < ringCount; ring++)
        {
            // Rings 0..halfRings cover the top cap, the rest the bottom one; the equator appears twice.
            var top = ring <= halfRings;
            var step = top ? ring : ring - 1;
            var theta = MathF.PI * step / (2 * halfRings);
            var yOffset = top ? half : -half;
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2f * MathF.PI * s / slices;
                var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                var position = normal * radius + new Vector3(0f, yOffset, 0f);
                mesh.Vertices[v * 3] = position.X;
                mesh.Vertices[v * 3 + 1] = position.Y;
                mesh.Vertices[v * 3 + 2] = position.Z;
                mesh.Normals[v * 3] = normal.X;
                mesh.Normals[v * 3 + 1] = normal.Y;
                mesh.Normals[v * 3 + 2] = normal.Z;
                mesh.TexCoords[v * 2] = (float)s / slices;
                mesh.TexCoords[v * 2 + 1] = (float)ring / (ringCount - 1);
                v++;
            }
        }

        var i = 0;
        for (var ring = 0; ring < ringCount - 1; ring++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)(ring * (slices + 1) + s);
                var b = (ushort)(a + slices + 1);
                var c = (ushort)(a + 1);
                var d = (ushort)(b + 1);

                // Counter-clockwise seen from outside, as raylib culls.
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = c;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = c;
                mesh.Indices[i++] = d;
                mesh.Indices[i++] = b;
            }
        }

        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
