using System.Numerics;

namespace Engine.Raylib.Bench;

/// <summary>A factory-like test scene: a ring of shapes under a tilted camera, with a sky.</summary>
internal static class BenchScene
{
    public const int MeshCount = 100;

    private static readonly Color[] sPalette =
    [
        Color.FromHex("#E69F00"), Color.FromHex("#56B4E9"), Color.FromHex("#009E73"), Color.FromHex("#F0E442"),
        Color.FromHex("#0072B2"), Color.FromHex("#D55E00"), Color.FromHex("#CC79A7"), Color.FromHex("#999999"),
    ];

    public static void Build()
    {
        RenderSettings.Sky = new Sky(Color.FromHex("#6EC6FF"), Color.FromHex("#FFE9C4"));
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.Position = new Vector3(0f, 9f, -11f);
        camera.transform.EulerAngles = new Vector3(40f, 0f, 0f);
        camera.FieldOfView = 50f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Color = Color.FromHex("#8FBF7F");

        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Box, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
        for (var i = 0; i < MeshCount - 1; i++)
        {
            var angle = i * MathF.Tau / (MeshCount - 1);
            var mesh = new GameObject("Shape" + i).AddComponent<MeshRenderer>();
            mesh.Shape = shapes[i % shapes.Length];
            mesh.Color = sPalette[i % sPalette.Length];
            mesh.transform.Position = new Vector3(MathF.Cos(angle) * 4f, 0.5f, MathF.Sin(angle) * 3f);
            mesh.transform.LocalScale = new Vector3(0.4f, mesh.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 0.25f : 0.4f, 0.4f);
        }
    }
}
