using System.Numerics;

namespace Engine.Raylib.Bench;

/// <summary>The 3D effects side by side under a factory-like camera: labelled balls, floating texts.</summary>
internal static class EffectsScene
{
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

        for (var i = 0; i < 8; i++)
        {
            var ball = new GameObject("Ball" + i);
            var mesh = ball.AddComponent<MeshRenderer>();
            mesh.Color = sPalette[i];
            ball.transform.Position = new Vector3(-3.5f + i, 0.5f, i % 2 == 0 ? 0f : 1.5f);
            ball.transform.LocalScale = new Vector3(0.6f);
            var label = new GameObject("Label").AddComponent<TextMesh>();
            label.transform.SetParent(ball.transform, false);
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.CharacterSize = 0.6f;
            label.CameraOffset = 0.32f;
            label.OutlineWidth = 0.06f;

            var earn = new GameObject("Earn").AddComponent<TextMesh>();
            earn.transform.Position = ball.transform.Position + new Vector3(0f, 0.9f + 0.2f * i, 0f);
            earn.Text = "+" + (12.5 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            earn.CharacterSize = 0.35f;
            earn.Color = Color.FromHex("#FFD54A");
            earn.OutlineWidth = 0.07f;
            earn.AlwaysOnTop = true;
            earn.Alpha = 1f - 0.1f * i;
        }
    }
}
