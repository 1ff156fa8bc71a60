/*
 * Fills the current scene with a fixed set of objects for the window benchmark to time and the
 * screenshot mode to picture. Build calls Stage for sky, camera and ground, places the ring of
 * shapes, then hands over to BuildCanvas for the widget grid. The showcase extras come only on
 * request, so the timed scene keeps to MeshCount and WidgetCount. RenderBench.BareLoop repeats the
 * grid's numbers by hand, so a layout change here has to be made there too.
 */
using System.Numerics;

namespace Engine.Raylib.Bench;

/// <summary>A factory-like test scene: a ring of shapes under a tilted camera, with a sky.</summary>
internal static class BenchScene
{
    /// <summary>
    /// Counts the ground as well: Build places 99 shapes and Stage adds the plane.
    /// </summary>
    public const int MeshCount = 100;

    /// <summary>Widgets on the canvas: a grid of cells, each a rounded image with a number on it.</summary>
    public const int WidgetCount = 200;

    /// <summary>Colours told apart by colour-blind eyes too.</summary>
    public static readonly Color[] Palette =
    [
        Color.FromHex("#E69F00"), Color.FromHex("#56B4E9"), Color.FromHex("#009E73"), Color.FromHex("#F0E442"),
        Color.FromHex("#0072B2"), Color.FromHex("#D55E00"), Color.FromHex("#CC79A7"), Color.FromHex("#999999"),
    ];

    public static void Build(bool showcase)
    {
        Stage();

        var shapes = new[] { PrimitiveShape.Sphere, PrimitiveShape.Box, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
        for (var i = 0; i < MeshCount - 1; i++)
        {
            // Divides by the 99 shapes placed, so the last one stops a step short of the full turn
            // instead of landing on the first.
            var angle = i * MathF.Tau / (MeshCount - 1);
            var mesh = new GameObject("Shape" + i).AddComponent<MeshRenderer>();
            // The shape repeats every 4 and the colour every 8, so a sphere, for example, only
            // gets colours 0 and 4.
            mesh.Shape = shapes[i % shapes.Length];
            mesh.Color = Palette[i % Palette.Length];
            mesh.transform.Position = new Vector3(MathF.Cos(angle) * 4f, 0.5f, MathF.Sin(angle) * 3f);
            mesh.transform.LocalScale = new Vector3(0.4f, mesh.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 0.25f : 0.4f, 0.4f);
        }

        BuildCanvas(showcase);
    }

    private static void BuildCanvas(bool showcase)
    {
        var canvasObject = UIObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;
        const int columns = 10;
        const float cell = 96f;
        // Each pass makes one image and one text, so half of WidgetCount gives 100 cells in 10
        // rows.
        for (var i = 0; i < WidgetCount / 2; i++)
        {
            var column = i % columns;
            var row = i / columns;
            // Centres each row on x = 0: with a pitch of 102, column 0 sits at -459 and column 9
            // at 459. Rows run from y = -420 down to -1338.
            var x = (column - (columns - 1) / 2f) * (cell + 6f);
            var y = -420f - row * (cell + 6f);
            var box = UIObject.Create("Cell" + i, root, new Vector2(x, y), new Vector2(cell, cell));
            var image = box.gameObject.AddComponent<Image>();
            image.Color = Palette[i % Palette.Length].WithAlpha(0.9f);
            image.CornerRadius = 16f;
            // Cells 9, 19, 29 and so on, the last column, are 70 % radial fills; BareLoop draws
            // the same ones as sectors.
            if (i % 10 == 9)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.7f;
            }

            var label = UIObject.Create("Label", box, Vector2.Zero, new Vector2(cell, cell)).gameObject.AddComponent<Text>();
            label.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.FontSize = 40f;
            label.OutlineWidth = i % 10 == 0 ? 2f : 0f;
        }

        if (!showcase)
        {
            return;
        }

        new GameObject("Overlay showcase").AddComponent<ShowcaseOverlay>();

        // A model inside the canvas, drawn in its place among the widgets (a hero in a button).
        var badge = UIObject.Create("Badge", root, new Vector2(420f, 640f), new Vector2(180f, 180f));
        var face = badge.gameObject.AddComponent<Image>();
        face.Color = Color.FromHex("#333A44");
        face.CornerRadius = 30f;
        var ball = UIObject.Create("Ball", badge, Vector2.Zero, new Vector2(10f, 10f));
        // The sphere gets its size from this scale, not from the 10 by 10 rectangle. The number
        // parented to it inherits the scale, so its CharacterSize of 0.5 comes to 60 canvas units.
        ball.LocalScale = new Vector3(120f, 120f, 120f);
        ball.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        var model = ball.gameObject.AddComponent<MeshRenderer>();
        model.Shape = PrimitiveShape.Sphere;
        model.Color = Color.FromHex("#D55E00");
        var number = new GameObject("Number");
        number.transform.SetParent(ball, false);
        var badgeLabel = number.AddComponent<TextMesh>();
        badgeLabel.Text = "7";
        badgeLabel.CharacterSize = 0.5f;
        badgeLabel.OutlineWidth = 0.07f;
        var title = UIObject.Create("Title", root, new Vector2(0f, 860f), new Vector2(1000f, 120f)).gameObject.AddComponent<Text>();
        title.text = "Lanework 工厂 — 1.25M";
        title.FontSize = 72f;
        title.OutlineWidth = 3f;
    }

    /// <summary>The sky, the tilted main camera and the ground every bench scene stands on.</summary>
    public static void Stage()
    {
        RenderSettings.Sky = new Sky(Color.FromHex("#6EC6FF"), Color.FromHex("#FFE9C4"));
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.Position = new Vector3(0f, 9f, -11f);
        // Pitched 40 degrees down from a height of 9, the view meets the ground 9 / tan 40° ≈ 10.7
        // ahead, at z ≈ -0.3, close to the ring's centre.
        camera.transform.EulerAngles = new Vector3(40f, 0f, 0f);
        camera.FieldOfView = 50f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Color = Color.FromHex("#8FBF7F");
    }
}
