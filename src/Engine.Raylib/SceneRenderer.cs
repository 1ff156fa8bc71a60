using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws the scene's renderers from a camera: solid shapes, the sky behind them, then see-through ones far to near.
/// The engine is left-handed and raylib right-handed, so every point crosses over with z negated.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    internal const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentShader = $$"""
        #version 330
        in vec3 fragNormal;
        out vec4 finalColor;
        {{Lighting.LitFunction}}
        void main()
        {
            finalColor = lit(normalize(fragNormal));
        }
        """;

    private readonly PrimitiveMeshes mMeshes = new();
    private readonly EffectsDrawer mEffects;
    private readonly RibbonMeshes mRibbons = new();
    private readonly MeshBatches mBatches = new();
    private readonly Shader mShader;
    private readonly LightUniforms mLight;
    private Material mMaterial;
    private float[] mSortKeys = new float[64];
    private Renderer[] mSorted = new Renderer[64];

    /// <summary>Builds the meshes and the lit shader; needs an open window. Without fonts, 3D texts are not drawn.</summary>
    public SceneRenderer(FontLibrary? fonts = null)
    {
        mEffects = new EffectsDrawer(fonts);
        mShader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        mLight = new LightUniforms(mShader);
        mMaterial = RL.LoadMaterialDefault();
        mMaterial.Shader = mShader;
    }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws the background and every visible renderer from the camera; with no camera, only the background.</summary>
    public void Draw(Camera? camera, int width, int height)
    {
        DrawnLastFrame = 0;
        if (camera is null)
        {
            DrawBackground(camera, width, height);
            return;
        }

        ClearBackground(camera);

        // Row-vector matrices laid out in memory are exactly the column-major arrays rlgl expects.
        var projection = camera.ProjectionMatrix;
        var view = FlipZ * camera.WorldToCameraMatrix;
        BeginPass(projection, view);
        Rlgl.EnableDepthTest();

        SetLight();

        // Solid shapes replace what is under them, so the rasteriser need not read the colour back to blend.
        Rlgl.DisableColorBlend();
        var cameraPosition = camera.transform.Position;
        var cameraForward = camera.transform.Forward;
        var pixelsPerUnit = PixelsPerUnitAtUnitDepth(camera, height);
        var seeThrough = 0;
        var renderers = Renderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsVisibleTo(camera) || InCanvas(renderer.transform))
            {
                continue;
            }

            if (IsSeeThrough(renderer))
            {
                AddSorted(ref seeThrough, renderer, Vector3.Dot(renderer.transform.Position - cameraPosition, cameraForward));
                continue;
            }

            if (renderer is MeshRenderer mesh)
            {
                if (mesh.Color.a > 0f)
                {
                    AddToBatch(mesh, camera, cameraPosition, cameraForward, pixelsPerUnit);
                }

                continue;
            }

            DrawOne(renderer, camera);
        }

        DrawnLastFrame += mBatches.Flush(mMeshes, ref mMaterial, LightInRaylibSpace(), Math.Clamp(RenderSettings.AmbientIntensity, 0f, 1f));
        DrawSkyBehind(projection, view);
        Rlgl.EnableColorBlend();
        if (seeThrough > 0)
        {
            Array.Sort(mSortKeys, mSorted, 0, seeThrough);
            Rlgl.DisableDepthMask();
            for (var i = seeThrough - 1; i >= 0; i--)
            {
                DrawOne(mSorted[i], camera);
                mSorted[i] = null!;
            }

            Rlgl.EnableDepthMask();
        }

        // Effects see through and write no depth, so they come after every shape.
        DrawnLastFrame += mEffects.Draw(camera);
        RL.EndMode3D();
    }

    /// <summary>
    /// Draws a renderer that sits inside a canvas, with world mapping its local space to UI world space
    /// (window pixels from the bottom-left, y up, z into the screen). The shapes are convex and culled, so no depth test is needed.
    /// </summary>
    public void DrawInCanvas(Renderer renderer, in Matrix4x4 world, int width, int height)
    {
        if (renderer is not MeshRenderer mesh || mesh.Color.a <= 0f)
        {
            return;
        }

        var projection = Matrix4x4.Identity;
        projection.M11 = 2f / width;
        projection.M22 = 2f / height;
        projection.M33 = 1f / 10000f;
        projection.M41 = -1f;
        projection.M42 = -1f;
        BeginPass(projection, FlipZ);
        SetLight();
        DrawMesh(mesh, world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Frees the meshes and the shader.</summary>
    public void Dispose()
    {
        mMeshes.Dispose();
        mRibbons.Dispose();
        mBatches.Dispose();
        RL.UnloadShader(mShader);
    }

    /// <summary>Negates z: the crossing between the engine's left-handed space and raylib's right-handed one.</summary>
    internal static Matrix4x4 FlipZ => Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The raylib model matrix (raylib's own layout) for an engine local-to-world matrix.</summary>
    internal static Matrix4x4 ToRaylibModel(in Matrix4x4 engineLocalToWorld)
    {
        var m = engineLocalToWorld;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    // Models inside a canvas are drawn by the canvas pass, in its drawing order.
    private static bool InCanvas(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform)
            {
                return true;
            }
        }

        return false;
    }

    // Flushes what is batched, pushes the projection and loads the view. The model-view is not pushed:
    // rlgl pushes it into a vertex-only transform that meshes never see.
    private static void BeginPass(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        MultMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultMatrix(view);
    }

    private static unsafe void MultMatrix(Matrix4x4 m) => Rlgl.MultMatrixf(&m.M11);

    internal static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    private static Vector3 LightInRaylibSpace()
    {
        var light = RenderSettings.LightDirection;
        return Vector3.Normalize(new Vector3(light.X, light.Y, -light.Z));
    }

    // Pixels one world unit spans at depth 1 in front of the camera; 0 for an orthographic camera, whose scale needs no depth.
    private static float PixelsPerUnitAtUnitDepth(Camera camera, int height) =>
        camera.Orthographic ? 0f : height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    // Solid shapes are drawn together by mesh and colour once the pass has seen them all; with the depth
    // test on, their order does not change the picture.
    private void AddToBatch(MeshRenderer mesh, Camera camera, Vector3 cameraPosition, Vector3 cameraForward, float pixelsPerUnit)
    {
        var shape = mesh.Shape;
        var world = mMeshes.Offset(shape) * mesh.transform.LocalToWorldMatrix;
        var level = PrimitiveMeshes.Levels - 1;
        if (PrimitiveMeshes.IsRound(shape))
        {
            // Round outlines: the radius across the axis they turn about (y), as the widest axis scales it.
            var across = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
            var radius = 0.5f * (shape == PrimitiveShape.Sphere ? MathF.Max(across, new Vector3(world.M21, world.M22, world.M23).Length()) : across);
            float pixels;
            if (camera.Orthographic)
            {
                pixels = radius * Screen.Height / 2f / MathF.Max(camera.OrthographicSize, 1e-6f);
            }
            else
            {
                var depth = Vector3.Dot(world.Translation - cameraPosition, cameraForward);
                pixels = depth <= camera.NearClipPlane ? float.MaxValue : radius * pixelsPerUnit / depth;
            }

            level = PrimitiveMeshes.LevelFor(pixels);
        }

        mBatches.Add(PrimitiveMeshes.Index(shape, level), ToRl(mesh.Color), ToRaylibModel(world));
    }

    private void SetLight()
    {
        mLight.Set(LightInRaylibSpace(), Math.Clamp(RenderSettings.AmbientIntensity, 0f, 1f));
    }

    private static void ClearBackground(Camera camera)
    {
        var sky = RenderSettings.Sky;
        RL.ClearBackground(ToRl(sky?.Bottom ?? camera.BackgroundColor));
    }

    // The sky goes in after the solid shapes, on the far plane with the depth test on (rlgl's less-or-equal):
    // only the pixels no shape covered are filled, where a sky painted first would be painted over almost
    // everywhere. Its corners carry the colours, so the gradient runs down the window as before.
    private static void DrawSkyBehind(Matrix4x4 projection, Matrix4x4 view)
    {
        if (RenderSettings.Sky is not { } sky)
        {
            return;
        }

        var top = ToRl(sky.Top);
        var bottom = ToRl(sky.Bottom);
        Rlgl.DisableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        MultMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultMatrix(view);
    }

    private static void DrawBackground(Camera? camera, int width, int height)
    {
        var sky = RenderSettings.Sky;
        if (sky is null)
        {
            RL.ClearBackground(ToRl(camera?.BackgroundColor ?? Color.black));
            return;
        }

        RL.ClearBackground(ToRl(sky.Bottom));
        RL.DrawRectangleGradientV(0, 0, width, height, ToRl(sky.Top), ToRl(sky.Bottom));
    }

    // One case per kind of renderer: a new kind adds its case here and draws in a file of its own.
    private static bool IsSeeThrough(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.Color.a < 1f,
        _ => false,
    };

    private void DrawOne(Renderer renderer, Camera camera)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                if (mesh.Color.a > 0f)
                {
                    DrawMesh(mesh);
                }

                break;
            case TextMesh or TrailRenderer or ParticleBurst:
                mEffects.Queue(renderer, camera);
                break;
            case RibbonRenderer ribbon:
                var blend = ribbon.Color.a < 1f;
                if (blend)
                {
                    Rlgl.EnableColorBlend();
                }

                if (mRibbons.Draw(ribbon, ref mMaterial))
                {
                    DrawnLastFrame++;
                }

                if (blend)
                {
                    Rlgl.DisableColorBlend();
                }

                break;
        }
    }

    private void AddSorted(ref int count, Renderer renderer, float depth)
    {
        if (count == mSorted.Length)
        {
            Array.Resize(ref mSorted, count * 2);
            Array.Resize(ref mSortKeys, count * 2);
        }

        mSortKeys[count] = depth;
        mSorted[count] = renderer;
        count++;
    }

    /// <summary>
    /// Draws a mesh of raylib's (built in raylib's own space) with the lit solid-colour shader at an engine
    /// local-to-world matrix; for renderers that build their own meshes, such as ribbons.
    /// </summary>
    internal unsafe void DrawLit(in Mesh mesh, in Matrix4x4 engineLocalToWorld, Color color)
    {
        mMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        RL.DrawMesh(mesh, mMaterial, ToRaylibModel(engineLocalToWorld));
        DrawnLastFrame++;
    }

    private void DrawMesh(MeshRenderer mesh) => DrawMesh(mesh, mesh.transform.LocalToWorldMatrix);

    private void DrawMesh(MeshRenderer mesh, in Matrix4x4 localToWorld)
    {
        var shape = mesh.Shape;
        DrawLit(mMeshes.Mesh(shape), mMeshes.Offset(shape) * localToWorld, mesh.Color);
    }
}
