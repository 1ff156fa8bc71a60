using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU meshes of the built-in shapes, made once per window, with the offset each needs to sit centred.
/// Round shapes come in three levels of detail; a shape a few pixels across needs far fewer triangles.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Levels of detail per shape: 0 coarse, 1 middle, 2 full.</summary>
    public const int Levels = 3;

    private const int ShapeCount = 5;

    // Slices around each round shape per level; the full level is what every shape had before levels existed.
    private static readonly int[] Slices = [12, 20, 28];

    private readonly Mesh[] mMeshes = new Mesh[ShapeCount * Levels];
    private readonly Matrix4x4[] mOffsets = new Matrix4x4[ShapeCount];

    public PrimitiveMeshes()
    {
        for (var level = 0; level < Levels; level++)
        {
            var slices = Slices[level];
            var rings = (slices * 9 + 7) / 14;
            Set(PrimitiveShape.Sphere, level, RL.GenMeshSphere(0.5f, rings, slices));
            Set(PrimitiveShape.Cylinder, level, RL.GenMeshCylinder(0.5f, 2f, slices));
            Set(PrimitiveShape.Capsule, level, GenCapsule(0.5f, 2f, Math.Max(4, slices / 2), slices));
        }

        Set(PrimitiveShape.Box, Levels - 1, RL.GenMeshCube(1f, 1f, 1f));
        Set(PrimitiveShape.Plane, Levels - 1, RL.GenMeshPlane(10f, 10f, 1, 1));
        Array.Fill(mOffsets, Matrix4x4.Identity);

        // raylib's cylinder stands on the origin; the engine's is centred like its other shapes.
        mOffsets[(int)PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
    }

    /// <summary>True for shapes whose outline is a circle, which have levels of detail.</summary>
    public static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    /// <summary>
    /// The level for a round outline of that radius in pixels: enough slices that a silhouette edge strays
    /// less than half a pixel from the true circle (r (1 − cos(π / slices)) &lt; 0.5).
    /// </summary>
    public static int LevelFor(float pixelRadius)
    {
        for (var level = 0; level < Levels - 1; level++)
        {
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / Slices[level])) < 0.5f)
            {
                return level;
            }
        }

        return Levels - 1;
    }

    /// <summary>The full-detail mesh of the shape.</summary>
    public ref Mesh Mesh(PrimitiveShape shape) => ref Mesh(shape, Levels - 1);

    /// <summary>The shape's mesh at a level of detail; shapes without levels give their one mesh.</summary>
    public ref Mesh Mesh(PrimitiveShape shape, int level) => ref mMeshes[Index(shape, level)];

    /// <summary>True for a shape-and-level number whose mesh has one normal per face (boxes and planes).</summary>
    public static bool IsFlat(int index) => index / Levels is (int)PrimitiveShape.Box or (int)PrimitiveShape.Plane;

    /// <summary>One number per shape and level, below <see cref="Count"/>.</summary>
    public static int Index(PrimitiveShape shape, int level) => (int)shape * Levels + (IsRound(shape) ? level : Levels - 1);

    /// <summary>How many shape-and-level numbers there are.</summary>
    public static int Count => ShapeCount * Levels;

    /// <summary>The mesh behind a number from <see cref="Index"/>.</summary>
    public ref Mesh ByIndex(int index) => ref mMeshes[index];

    /// <summary>Local offset applied before the object's transform (row vectors).</summary>
    public Matrix4x4 Offset(PrimitiveShape shape) => mOffsets[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in mMeshes)
        {
            if (mesh.VaoId != 0)
            {
                RL.UnloadMesh(mesh);
            }
        }
    }

    private void Set(PrimitiveShape shape, int level, Mesh mesh) => mMeshes[Index(shape, level)] = mesh;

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
