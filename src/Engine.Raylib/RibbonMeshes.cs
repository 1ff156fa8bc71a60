using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>GPU meshes of ribbon renderers, built when a ribbon or its spline changes and kept until the window closes.</summary>
internal sealed class RibbonMeshes : IDisposable
{
    private readonly Dictionary<RibbonRenderer, Entry> mEntries = new(ReferenceEqualityComparer.Instance);

    /// <summary>Draws the ribbon with the material (its colour set here) at its spline's transform.</summary>
    public unsafe bool Draw(RibbonRenderer ribbon, ref Material material)
    {
        var spline = ribbon.Spline;
        if (spline is null || ribbon.Color.a <= 0f)
        {
            return false;
        }

        if (!mEntries.TryGetValue(ribbon, out var entry) || entry.Revision != ribbon.Revision || entry.SplineRevision != spline.Revision)
        {
            if (entry.HasMesh)
            {
                RL.UnloadMesh(entry.Mesh);
            }

            entry = Build(ribbon, spline);
            mEntries[ribbon] = entry;
        }

        if (!entry.HasMesh)
        {
            return false;
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRl(ribbon.Color);
        // The band is one-sided geometry seen from either side; mirroring into raylib's space flips its winding anyway.
        Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(entry.Mesh, material, SceneRenderer.ToRaylibModel(spline.transform.LocalToWorldMatrix));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in mEntries.Values)
        {
            if (entry.HasMesh)
            {
                RL.UnloadMesh(entry.Mesh);
            }
        }

        mEntries.Clear();
    }

    private static unsafe Entry Build(RibbonRenderer ribbon, Spline spline)
    {
        var edges = ribbon.BuildEdges();
        var entry = new Entry { Revision = ribbon.Revision, SplineRevision = spline.Revision };
        var sections = edges.Length / 2;
        // 16-bit indices cap one mesh at 65535 vertices; tracks are far below that.
        if (sections < 2 || edges.Length > ushort.MaxValue)
        {
            return entry;
        }

        var vertexCount = edges.Length;
        var triangleCount = (sections - 1) * 2;
        var mesh = MeshBuffers.Allocate(vertexCount, triangleCount);

        for (var v = 0; v < vertexCount; v++)
        {
            // Vertices cross into raylib's right-handed space with z negated, as the model matrix expects.
            var p = edges[v];
            mesh.Vertices[v * 3] = p.X;
            mesh.Vertices[(v * 3) + 1] = p.Y;
            mesh.Vertices[(v * 3) + 2] = -p.Z;
            mesh.Normals[v * 3] = 0f;
            mesh.Normals[(v * 3) + 1] = 1f;
            mesh.Normals[(v * 3) + 2] = 0f;
            mesh.TexCoords[v * 2] = v % 2;
            mesh.TexCoords[(v * 2) + 1] = (v / 2) / (float)(sections - 1);
        }

        var i = 0;
        for (var k = 0; k < sections - 1; k++)
        {
            var a = (ushort)(2 * k);
            mesh.Indices[i++] = a;
            mesh.Indices[i++] = (ushort)(a + 1);
            mesh.Indices[i++] = (ushort)(a + 2);
            mesh.Indices[i++] = (ushort)(a + 1);
            mesh.Indices[i++] = (ushort)(a + 3);
            mesh.Indices[i++] = (ushort)(a + 2);
        }

        RL.UploadMesh(ref mesh, false);
        entry.Mesh = mesh;
        entry.HasMesh = true;
        return entry;
    }

    private struct Entry
    {
        public Mesh Mesh;
        public bool HasMesh;
        public int Revision;
        public int SplineRevision;
    }
}
