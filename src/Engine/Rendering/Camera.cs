using System.Numerics;

namespace Engine;

/// <summary>
/// A view into the scene from its object's position along its forward axis, with a perspective or an
/// orthographic lens. Screen points are pixels with the origin at the bottom-left, y up, like the pointer.
/// </summary>
public sealed class Camera : Behaviour
{
    private static List<Camera> sEnabled => EngineContext.For("Camera").mCameras;

    private bool mViewValid;
    private Quaternion mViewRotation;
    private Vector3 mViewPosition;
    private Matrix4x4 mView;
    private bool mTanValid;
    private float mTanOf;
    private float mTan;

    /// <summary>The camera the scene is drawn with: the first one enabled on an active object, or null.</summary>
    public static Camera? main => sEnabled.Count > 0 ? sEnabled[0] : null;

    /// <summary>Every camera enabled on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => sEnabled;

    /// <summary>True for an orthographic lens, false for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view of the perspective lens, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height of the orthographic lens, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour behind the scene when no sky is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width in pixels of the surface every camera draws to, the window.</summary>
    public static int PixelWidth => Screen.Width;

    /// <summary>Height in pixels of the surface every camera draws to, the window.</summary>
    public static int PixelHeight => Screen.Height;

    /// <summary>Width divided by height of the drawing surface.</summary>
    public static float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>From world space to the camera's own space (x right, y up, z forward), without scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = transform;
            var rotation = t.Rotation;
            var position = t.Position;

            // Screen projections of many points a frame ask for this with the camera standing still; the
            // inverse is kept for the exact pose it was made from (compared bit for bit).
            if (!mViewValid || !SameBits(rotation, mViewRotation) || !SameBits(position, mViewPosition))
            {
                var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
                mView = Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                mViewRotation = rotation;
                mViewPosition = position;
                mViewValid = true;
            }

            return mView;
        }
    }

    /// <summary>
    /// From camera space to clip space (row vectors, as System.Numerics multiplies): depth −1 at the near
    /// plane and 1 at the far plane, w = the distance along the forward axis for a perspective lens.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = MathF.Max(FarClipPlane, near + 1e-3f);
            var range = far - near;
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                var halfHeight = MathF.Max(OrthographicSize, 1e-6f);
                m.M11 = 1f / (halfHeight * Aspect);
                m.M22 = 1f / halfHeight;
                m.M33 = 2f / range;
                m.M43 = -(far + near) / range;
                m.M44 = 1f;
            }
            else
            {
                var focal = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.9f) * MathF.PI / 360f);
                m.M11 = focal / Aspect;
                m.M22 = focal;
                m.M33 = (far + near) / range;
                m.M34 = 1f;
                m.M43 = -2f * far * near / range;
            }

            return m;
        }
    }

    /// <summary>The screen point (pixels, bottom-left origin) of a world point; z is its distance along the forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, WorldToCameraMatrix);
        return ProjectEyePoint(eye, PixelWidth, PixelHeight, Orthographic, OrthographicSize, Orthographic ? 0f : HalfFieldTan());
    }

    /// <summary>
    /// The screen point (pixels, bottom-left origin) of a point in a camera's own space, for a lens given by its
    /// orthographic half height or the tangent of half its vertical field of view; z stays the distance along forward.
    /// </summary>
    public static Vector3 ProjectEyePoint(Vector3 eye, float width, float height, bool orthographic, float orthographicSize, float halfFieldTan)
    {
        var aspect = width / height;
        float x;
        float y;
        if (orthographic)
        {
            x = eye.X / (orthographicSize * aspect);
            y = eye.Y / orthographicSize;
        }
        else
        {
            var depth = MathF.Abs(eye.Z) < 1e-6f ? 1e-6f : eye.Z;
            x = eye.X / (depth * halfFieldTan * aspect);
            y = eye.Y / (depth * halfFieldTan);
        }

        return new Vector3((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height, eye.Z);
    }

    /// <summary>The world point under a screen point (pixels, bottom-left origin) at distance z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = ScreenToCamera(new Vector2(screen.X, screen.Y), screen.Z);
        return transform.Position + Vector3.Transform(eye, transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rotation = transform.Rotation;
        var nearPoint = transform.Position + Vector3.Transform(ScreenToCamera(screen, NearClipPlane), rotation);
        if (Orthographic)
        {
            return new Ray(nearPoint, Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation)));
        }

        var direction = Vector3.Transform(ScreenToCamera(screen, 1f), rotation);
        return new Ray(nearPoint, Vector3.Normalize(direction));
    }

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (!sEnabled.Contains(this))
        {
            sEnabled.Add(this);
        }
    }

    /// <inheritdoc />
    public override void OnDisable() => sEnabled.Remove(this);

    /// <inheritdoc />
    public override void OnDestroy() => sEnabled.Remove(this);

    private Vector3 ScreenToCamera(Vector2 screen, float depth)
    {
        var x = screen.X / PixelWidth * 2f - 1f;
        var y = screen.Y / PixelHeight * 2f - 1f;
        if (Orthographic)
        {
            return new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, depth);
        }

        var tan = HalfFieldTan();
        return new Vector3(x * depth * tan * Aspect, y * depth * tan, depth);
    }

    // The tangent of half the vertical field of view, kept for the angle it was taken of.
    private float HalfFieldTan()
    {
        var fieldOfView = FieldOfView;
        if (!mTanValid || BitConverter.SingleToInt32Bits(fieldOfView) != BitConverter.SingleToInt32Bits(mTanOf))
        {
            mTan = MathF.Tan(fieldOfView * MathF.PI / 360f);
            mTanOf = fieldOfView;
            mTanValid = true;
        }

        return mTan;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z) && SameBits(a.W, b.W);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
