using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Gathers the solid shapes of a frame by mesh and colour and draws each group in one instanced call:
/// a full factory is hundreds of the same few balls, posts and boxes, and every draw call costs the
/// driver more than the triangles do on a software rasteriser.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private const string InstancedVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Boxes and planes have one normal per face, so their light is the same at every vertex of a face and
    // can be worked out per vertex: the pixels then only take the colour, which is the bulk of the ground.
    private const string FlatVertexShader = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec4 litColor;
        {{Lighting.LitFunction}}
        void main()
        {
            litColor = lit(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatInstancedVertexShader = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 litColor;
        {{Lighting.LitFunction}}
        void main()
        {
            litColor = lit(normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FlatFragmentShader = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = litColor;
        }
        """;

    // A batch stays with its mesh and colour from frame to frame, so its buffer grows once to the most that
    // group ever holds. The batches in use this frame are kept in the order they were first added to.
    private const int MostKept = 512;
    private readonly Dictionary<(int Mesh, uint Color), Batch> mIndex = new(MostKept * 2);
    private readonly List<Batch> mUsed = [];
    private readonly List<(int Mesh, uint Color)> mDropping = new(MostKept);
    private readonly Stack<Batch> mSpare = [];
    private readonly Shader mShader;
    private readonly LightUniforms mLight;
    private Material mMaterial;
    private Material mFlat;
    private Material mFlatInstanced;
    private readonly LightUniforms mFlatLight;
    private readonly LightUniforms mFlatInstancedLight;

    public MeshBatches()
    {
        mShader = RL.LoadShaderFromMemory(InstancedVertexShader, SceneRenderer.FragmentShader);
        unsafe
        {
            mShader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mShader, "instanceTransform");
        }

        mLight = new LightUniforms(mShader);
        mMaterial = RL.LoadMaterialDefault();
        mMaterial.Shader = mShader;
        mFlat = RL.LoadMaterialDefault();
        mFlat.Shader = RL.LoadShaderFromMemory(FlatVertexShader, FlatFragmentShader);
        mFlatInstanced = RL.LoadMaterialDefault();
        mFlatInstanced.Shader = RL.LoadShaderFromMemory(FlatInstancedVertexShader, FlatFragmentShader);
        unsafe
        {
            mFlatInstanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(mFlatInstanced.Shader, "instanceTransform");
        }

        mFlatLight = new LightUniforms(mFlat.Shader);
        mFlatInstancedLight = new LightUniforms(mFlatInstanced.Shader);

        // Made up front, so a colour seen for the first time mid-game takes one of these rather than new memory.
        for (var i = 0; i < MostKept; i++)
        {
            mSpare.Push(new Batch());
        }
    }

    /// <summary>Keeps one shape for this frame's batches; model is raylib's matrix for it.</summary>
    public void Add(int mesh, RlColor color, in Matrix4x4 model)
    {
        var key = (mesh, (uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24)));
        if (!mIndex.TryGetValue(key, out var batch))
        {
            batch = mSpare.Count > 0 ? mSpare.Pop() : new Batch();
            batch.Start(mesh, color);
            mIndex.Add(key, batch);
        }

        if (batch.Count == 0)
        {
            mUsed.Add(batch);
        }

        batch.Add(model);
    }

    /// <summary>
    /// Draws and forgets what was gathered: groups of one through the plain material (set to single), larger
    /// ones instanced. Returns the number of shapes drawn.
    /// </summary>
    public unsafe int Flush(PrimitiveMeshes meshes, ref Material single, Vector3 light, float ambient)
    {
        if (mUsed.Count == 0)
        {
            return 0;
        }

        mLight.Set(light, ambient);
        mFlatLight.Set(light, ambient);
        mFlatInstancedLight.Set(light, ambient);
        // Colours that keep changing (a flash) make new groups without end: past a limit, the groups this
        // frame did not use are given back, and the next new ones take their place.
        if (mIndex.Count >= MostKept)
        {
            DropIdle();
        }

        var drawn = 0;
        for (var i = 0; i < mUsed.Count; i++)
        {
            var batch = mUsed[i];
            ref var mesh = ref meshes.ByIndex(batch.Mesh);
            var flat = PrimitiveMeshes.IsFlat(batch.Mesh);
            if (batch.Count == 1)
            {
                ref var material = ref flat ? ref mFlat : ref single;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
                RL.DrawMesh(mesh, material, batch.Models[0]);
            }
            else
            {
                ref var material = ref flat ? ref mFlatInstanced : ref mMaterial;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
                fixed (Matrix4x4* models = batch.Models)
                {
                    RL.DrawMeshInstanced(mesh, material, models, batch.Count);
                }
            }

            drawn += batch.Count;
            batch.Count = 0;
        }

        mUsed.Clear();
        return drawn;
    }

    public void Dispose()
    {
        RL.UnloadShader(mShader);
        RL.UnloadShader(mFlat.Shader);
        RL.UnloadShader(mFlatInstanced.Shader);
    }

    private void DropIdle()
    {
        mDropping.Clear();
        foreach (var (key, batch) in mIndex)
        {
            if (batch.Count == 0)
            {
                mDropping.Add(key);
            }
        }

        foreach (var key in mDropping)
        {
            mIndex.Remove(key, out var batch);
            mSpare.Push(batch!);
        }
    }

    private sealed class Batch
    {
        public Matrix4x4[] Models = new Matrix4x4[4];
        public int Mesh;
        public RlColor Color;
        public int Count;

        public void Start(int mesh, RlColor color)
        {
            Mesh = mesh;
            Color = color;
            Count = 0;
        }

        public void Add(in Matrix4x4 model)
        {
            if (Count == Models.Length)
            {
                Array.Resize(ref Models, Count * 2);
            }

            Models[Count++] = model;
        }
    }
}
