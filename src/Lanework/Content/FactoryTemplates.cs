using System.Globalization;
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>
/// Registers the factory scene's templates: per world a factory and its checkpoint marker, and, once the tables
/// are read, a track for every layout row and a hero and its showcase model for every hero row.
/// </summary>
public static class FactoryTemplates
{
    public const string Root = GameRes.Project;

    /// <summary>Height of the track surface; balls and markers stand on it.</summary>
    public const float TrackLift = 0.01f;

    public const float TrackWidth = 0.34f;

    public static void Register()
    {
        foreach (var world in FactoryWorlds.All)
        {
            var w = world;
            TemplateRegistry.Register(Root + "/Factory/Factory_" + w.Name, () => BuildFactory(w));
            TemplateRegistry.Register(Root + "/CheckPoint/" + CheckPointName(w), () => BuildCheckPoint(w));
        }
    }

    /// <summary>
    /// The tracks and heroes the tables name, each under the template name its row gives: as many levels as
    /// the tables hold. A layout row of a factory whose world has no look is skipped with a warning.
    /// </summary>
    public static void RegisterLevels(IReadOnlyDictionary<int, RefFactory> factories, IReadOnlyDictionary<int, RefLayout> layouts, IReadOnlyDictionary<int, RefHero> heroes)
    {
        foreach (var row in layouts.Values)
        {
            var world = factories.TryGetValue(row.FactoryID, out var factory) ? FactoryWorlds.Find(WorldName(factory.PrefabName)) : null;
            if (world is null)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "No world look for layout {0} of factory {1}", row.PrefabName, row.FactoryID));
                continue;
            }

            var level = row.Level;
            TemplateRegistry.Register(Root + "/Layout/" + row.PrefabName, () => BuildLayout(world, level));
        }

        foreach (var row in heroes.Values)
        {
            var level = row.Level;
            TemplateRegistry.Register(Root + "/Hero/" + row.PrefabName, () => BuildHero(level));
            TemplateRegistry.Register(Root + "/Hero/" + row.ShowPrefab, () => BuildShowHero(level));
        }
    }

    // "Factory_Meadow" names the world "Meadow".
    private static string WorldName(string factoryPrefab) =>
        factoryPrefab.StartsWith("Factory_", StringComparison.Ordinal) ? factoryPrefab["Factory_".Length..] : factoryPrefab;

    public static string LayoutName(FactoryWorld world, int level) => "Layout_" + world.Name + "_" + level.ToString(CultureInfo.InvariantCulture);

    public static string CheckPointName(FactoryWorld world) => "CheckPoint_" + world.Name;

    public static string HeroName(int level) => "Hero_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A factory: ground, scenery, sky and the anchors of merges, spawning, the gate and the exit.</summary>
    public static GameObject BuildFactory(FactoryWorld world)
    {
        var root = new GameObject("Factory_" + world.Name);
        var factory = root.AddComponent<Factory>();
        factory.mSunBox = new Sky(world.SkyTop, world.SkyBottom);
        factory.mMergeRadius = 0.35f;
        factory.mBallSize = FactoryHeroLook.BallSize;

        var start = FactoryTrackShape.Start;
        Shape("Ground", root.transform, PrimitiveShape.Plane, world.Ground, new Vector3(0f, -0.02f, 6f), new Vector3(14f, 1f, 14f));
        // A strip of path in front of the track where riders wait and leave.
        Shape("Walkway", root.transform, PrimitiveShape.Box, Color.Lerp(world.Ground, world.TrackStripe, 0.45f),
            start + new Vector3(0f, -0.015f, -0.42f), new Vector3(30f, 0.02f, 0.34f));

        factory.mMergeBallPos = Anchor("MergeBallPos", root.transform, new Vector3(0f, 0.7f, start.Z + 1.6f));
        var effect = new GameObject("MergeEffect");
        effect.transform.SetParent(root.transform, false);
        effect.transform.LocalPosition = factory.mMergeBallPos.LocalPosition;
        var burst = effect.AddComponent<ParticleBurst>();
        burst.Count = 36;
        burst.Speed = 2.4f;
        burst.StartSize = 0.14f;
        burst.EndSize = 0.03f;
        burst.Gravity = new Vector3(0f, -3f, 0f);
        burst.StartColor = world.MarkerTop;
        effect.SetActive(false);
        // A white flash where the three meet, under the new rider's pop.
        var flash = new GameObject("Flash");
        flash.transform.SetParent(effect.transform, false);
        var light = flash.AddComponent<ParticleBurst>();
        light.Count = 1;
        light.Lifetime = 0.3f;
        light.Speed = 0f;
        light.SpeedSpread = 0f;
        light.UpwardBias = 0f;
        light.Gravity = Vector3.Zero;
        light.StartSize = 1.1f;
        light.EndSize = 0.2f;
        light.StartColor = new Color(1f, 1f, 1f, 0.95f);
        light.EndColor = new Color(1f, 0.95f, 0.7f, 0f);
        factory.mMergeEffect = effect;
        factory.mBornPos = Anchor("BornPos", root.transform, start + new Vector3(-4.2f, 0f, -0.42f));
        factory.mGatePos = Anchor("GatePos", root.transform, start + new Vector3(-0.3f, 0f, -0.42f));
        factory.mEndPos = Anchor("EndPos", root.transform, start + new Vector3(3.6f, 0f, -0.42f));

        // Gate posts on either side of where riders board.
        Shape("GateLeft", root.transform, PrimitiveShape.Cylinder, world.Marker, start + new Vector3(-0.18f, 0.1f, -0.6f), new Vector3(0.035f, 0.1f, 0.035f));
        Shape("GateRight", root.transform, PrimitiveShape.Cylinder, world.Marker, start + new Vector3(-0.18f, 0.1f, -0.24f), new Vector3(0.035f, 0.1f, 0.035f));
        Shape("GateBar", root.transform, PrimitiveShape.Box, world.MarkerTop, start + new Vector3(-0.18f, 0.21f, -0.42f), new Vector3(0.04f, 0.03f, 0.42f));

        // The lines are longer than the ground a window shows: they come out of a shed and go into another.
        factory.mWaitingShed = Shed("WaitingShed", root.transform, world, factory.mBornPos.LocalPosition);
        factory.mExitShed = Shed("ExitShed", root.transform, world, factory.mEndPos.LocalPosition);
        factory.mShedSize = ShedSize;
        return root;
    }

    /// <summary>A shed's size: across the walkway, to the roof's ridge, and back from its doorway.</summary>
    public static readonly Vector3 ShedSize = new(0.44f, 0.47f, 0.36f);

    // A small depot over the walkway: walls in the gate's colour under a pitched roof, a dark doorway framed at the
    // front (its local forward, towards the gate) and a window on either side; the view moves it along the walkway.
    private static Transform Shed(string name, Transform parent, FactoryWorld world, Vector3 at)
    {
        var shed = new GameObject(name);
        shed.transform.SetParent(parent, false);
        shed.transform.LocalPosition = at;
        var depth = ShedSize.Z;
        var middle = new Vector3(0f, 0f, -depth * 0.5f);
        var wall = Color.Lerp(world.Marker, Color.white, 0.45f);
        var dark = Color.FromHex("#17131C");
        Shape("Walls", shed.transform, PrimitiveShape.Box, wall, middle + new Vector3(0f, 0.125f, 0f), new Vector3(0.4f, 0.25f, depth - 0.02f));
        // A box turned an eighth about the walkway's axis is the pitched roof; its lower half is inside the walls.
        Shape("Roof", shed.transform, PrimitiveShape.Box, world.MarkerTop, middle + new Vector3(0f, 0.255f, 0f), new Vector3(0.3f, 0.3f, depth))
            .transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Shape("Eaves", shed.transform, PrimitiveShape.Box, Color.Lerp(world.MarkerTop, dark, 0.3f), middle + new Vector3(0f, 0.25f, 0f), new Vector3(0.44f, 0.022f, depth));
        Shape("Doorway", shed.transform, PrimitiveShape.Box, dark, new Vector3(0f, 0.105f, 0f), new Vector3(0.26f, 0.21f, 0.012f));
        Shape("Lintel", shed.transform, PrimitiveShape.Box, world.MarkerTop, new Vector3(0f, 0.225f, 0.004f), new Vector3(0.32f, 0.03f, 0.02f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shape(side < 0f ? "JambLeft" : "JambRight", shed.transform, PrimitiveShape.Box, world.MarkerTop, new Vector3(side * 0.145f, 0.105f, 0.004f), new Vector3(0.03f, 0.21f, 0.02f));
            Shape(side < 0f ? "WindowLeft" : "WindowRight", shed.transform, PrimitiveShape.Box, Color.Lerp(dark, world.SkyBottom, 0.35f),
                middle + new Vector3(side * 0.202f, 0.135f, 0f), new Vector3(0.01f, 0.08f, 0.11f));
        }

        return shed.transform;
    }

    /// <summary>A layout: the track path of its level, drawn as a band with a centre stripe, and its checkpoints.</summary>
    public static GameObject BuildLayout(FactoryWorld world, int level)
    {
        var root = new GameObject(LayoutName(world, level));
        var spline = root.AddComponent<Spline>();
        FactoryTrackShape.Apply(spline, world.Shape, level);
        var layout = root.AddComponent<Layout>();
        layout.mTrackSpline = spline;
        layout.mCheckPointPoses = FactoryTrackShape.CheckPointDistances(spline.Length, FactoryTrackShape.CheckPointsOf(level));
        layout.mCheckPointName = CheckPointName(world);

        Ribbon("TrackEdge", root.transform, spline, TrackWidth + 0.06f, TrackLift * 0.5f, Color.Lerp(world.TrackBase, world.TrackStripe, 0.55f));
        Ribbon("TrackBase", root.transform, spline, TrackWidth, TrackLift, world.TrackBase);
        Ribbon("TrackStripe", root.transform, spline, 0.035f, TrackLift * 1.5f, world.TrackStripe);

        // A chequered line across the lap's end, where riders board and leave.
        var startLine = new GameObject("StartLine");
        startLine.transform.SetParent(root.transform, false);
        startLine.transform.LocalPosition = spline.GetLocalPointAtDistance(0f);
        startLine.transform.LocalRotation = spline.GetRotationAtParameter(0f, false);
        for (var i = 0; i < 4; i++)
        {
            var colour = i % 2 == 0 ? Color.white : Color.FromHex("#202020");
            Shape("Square" + i, startLine.transform, PrimitiveShape.Box, colour,
                new Vector3(-0.1275f + (i * 0.085f), TrackLift * 2f, 0f), new Vector3(0.085f, 0.004f, 0.06f));
        }

        AddScenery(root.transform, spline, world, level);
        Anchor("CameraTarget", root.transform, FactoryTrackShape.Centre(spline));
        return root;
    }

    /// <summary>A checkpoint: an arch over the track.</summary>
    public static GameObject BuildCheckPoint(FactoryWorld world)
    {
        var root = new GameObject(CheckPointName(world));
        var half = (TrackWidth * 0.5f) + 0.04f;
        // A band across the track marks the line itself; the arch above it carries the coin.
        Shape("Band", root.transform, PrimitiveShape.Box, world.MarkerTop, new Vector3(0f, TrackLift * 2.5f, 0f), new Vector3(TrackWidth, 0.004f, 0.05f));
        Shape("PostLeft", root.transform, PrimitiveShape.Cylinder, world.Marker, new Vector3(-half, 0.11f, 0f), new Vector3(0.03f, 0.11f, 0.03f));
        Shape("PostRight", root.transform, PrimitiveShape.Cylinder, world.Marker, new Vector3(half, 0.11f, 0f), new Vector3(0.03f, 0.11f, 0.03f));
        // The top swells and the whole arch lights when a rider passes.
        var top = new GameObject("Top");
        top.transform.SetParent(root.transform, false);
        top.transform.LocalPosition = new Vector3(0f, 0.23f, 0f);
        Shape("Bar", top.transform, PrimitiveShape.Box, world.MarkerTop, Vector3.Zero, new Vector3((half * 2f) + 0.06f, 0.035f, 0.035f));
        Shape("Coin", top.transform, PrimitiveShape.Cylinder, Color.FromHex("#F5C542"), new Vector3(0f, 0.08f, 0f), new Vector3(0.08f, 0.008f, 0.08f))
            .transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var pulse = top.AddComponent<Animation>();
        pulse.PlayAutomatically = false;
        pulse.Clip = new AnimationClip("Flash", AnimationClipKind.Pulse, CheckPointFlash.FlashTime, 0.35f);
        root.AddComponent<CheckPointFlash>().mPulse = pulse;
        return root;
    }

    /// <summary>A hero of a level: a ball in the level's colour with its number on it; the same object rides and queues.</summary>
    public static GameObject BuildHero(int level)
    {
        var root = new GameObject(HeroName(level));
        root.AddComponent<Hero>();
        root.AddComponent<QueueHero>();
        var model = root.AddComponent<HeroModel>();

        var size = FactoryHeroLook.BallSize;
        var colour = FactoryHeroLook.ColorOf(level);

        // The body carries the gait (hops in the queue, a sway on the track); the ball inside it the pass clip.
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.LocalPosition = new Vector3(0f, TrackLift + (size * 0.5f), 0f);
        var animator = body.AddComponent<Animator>();
        animator.AddState(HeroModel.AnimTypeParameter, HeroModel.AnimIdle, null);
        animator.AddState(HeroModel.AnimTypeParameter, HeroModel.AnimWalk, new AnimationClip("Walk", AnimationClipKind.Bounce, 0.28f, 0.035f, loop: true));
        animator.AddState(HeroModel.AnimTypeParameter, HeroModel.AnimRun, new AnimationClip("Run", AnimationClipKind.Wobble, 0.5f, 8f, loop: true));
        model.mAnimator = animator;
        model.mLook = body.transform;

        var ball = Shape("Ball", body.transform, PrimitiveShape.Sphere, colour, Vector3.Zero, new Vector3(size, size, size));
        var clips = ball.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        clips.AddClip(new AnimationClip("Pass", AnimationClipKind.Bounce, 0.3f, size * 0.6f));
        clips.AddClip(new AnimationClip("Flash", AnimationClipKind.Pulse, 0.25f, 0.2f));
        clips.AddClip(new AnimationClip(HeroModel.PopAnimName, AnimationClipKind.Pulse, 0.4f, 0.6f));
        clips.Clip = clips.GetClip("Pass");
        model.mAnimation = clips;
        model.mFlashAnimName = "Flash";

        AddNumber(ball.transform, size, level);

        // A streak behind the ball while the factory is sped up.
        var trailObject = new GameObject("Trail");
        trailObject.transform.SetParent(body.transform, false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.StartWidth = size * 0.7f;
        trail.Time = 0.25f;
        trail.StartColor = new Color(colour.r, colour.g, colour.b, 0.7f);
        trail.EndColor = new Color(colour.r, colour.g, colour.b, 0f);
        trailObject.SetActive(false);
        model.mTrail = trailObject;

        // A glow under the ball while it rides the track.
        var seat = Shape("Seat", root.transform, PrimitiveShape.Cylinder, new Color(1f, 1f, 1f, 0.55f),
            new Vector3(0f, TrackLift * 2f, 0f), new Vector3(size * 1.35f, 0.002f, size * 1.35f));
        seat.SetActive(false);
        model.mActivedWhenSit = seat;

        // The id label is for debugging and starts hidden.
        var info = new GameObject("Info");
        info.transform.SetParent(root.transform, false);
        info.transform.LocalPosition = new Vector3(0f, TrackLift + size + 0.06f, 0f);
        var id = info.AddComponent<TextMesh>();
        id.CharacterSize = 0.08f;
        info.SetActive(false);
        model.mTxtInfo = id;
        return root;
    }

    /// <summary>The showcase model of a hero level, one unit across with its number on it, for windows that present it.</summary>
    public static GameObject BuildShowHero(int level)
    {
        var root = new GameObject("Show_" + HeroName(level));
        var ball = Shape("Ball", root.transform, PrimitiveShape.Sphere, FactoryHeroLook.ColorOf(level), Vector3.Zero, Vector3.One);
        // Shown many times larger than on the track, the outline's copies would part into steps and stack their
        // see-through colour: a thinner, solid outline of the colour it blends to reads the same.
        var number = AddNumber(ball.transform, 1f, level);
        number.OutlineWidth = 0.05f;
        number.OutlineColor = Color.Lerp(FactoryHeroLook.ColorOf(level), number.OutlineColor.WithAlpha(1f), number.OutlineColor.a);
        return root;
    }

    // The level's number on a hero ball, in the level's label colour with an outline that sets it off the ball.
    private static TextMesh AddNumber(Transform ball, float diameter, int level)
    {
        var number = HeroLabel.Create(ball, diameter, level.ToString(CultureInfo.InvariantCulture));
        number.Color = FactoryHeroLook.LabelColorOf(level);
        number.OutlineColor = number.Color == Color.white ? new Color(0.08f, 0.08f, 0.12f, 0.9f) : new Color(1f, 1f, 1f, 0.6f);
        return number;
    }

    // Scenery over the whole ground the camera can see at any window shape: swaying trees, houses and bushes on a
    // jittered grid, kept off the track, the walkway in front and the merge platform; a flag waves at the start line.
    private static void AddScenery(Transform parent, Spline spline, FactoryWorld world, int level)
    {
        var scenery = new GameObject("Scenery");
        scenery.transform.SetParent(parent, false);
        var start = FactoryTrackShape.Start;
        var merge = new Vector3(0f, 0f, start.Z + 1.6f);
        Shape("Platform", scenery.transform, PrimitiveShape.Cylinder, Color.Lerp(world.Ground, world.TrackStripe, 0.35f),
            new Vector3(0f, 0.01f, merge.Z), new Vector3(0.9f, 0.01f, 0.9f));

        var samples = new List<Vector3>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var d = 0f; d < spline.Length; d += 0.25f)
        {
            var p = spline.GetLocalPointAtDistance(d);
            samples.Add(p);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Wide windows see far to the sides, tall ones far behind the track; the grid covers both.
        const float cell = 1.6f;
        var seed = (level * 131) + world.Name.Length;
        var k = 0;
        for (var z = start.Z - 3.5f; z < max.Z + 6f; z += cell)
        {
            for (var x = min.X - 7f; x < max.X + 7f; x += cell)
            {
                k++;
                var h = Hash(seed, k);
                var spot = new Vector3(x + ((Hash(seed, k + 7001) - 0.5f) * cell * 0.6f), 0f, z + ((h - 0.5f) * cell * 0.6f));
                if (NearTrack(samples, spot, 0.55f) || Vector3.Distance(spot, merge) < 1.1f
                    || (spot.Z > start.Z - 1.05f && spot.Z < start.Z + 0.2f) || (spot.X > min.X && spot.X < max.X && spot.Z > min.Z && spot.Z < max.Z && h < 0.55f))
                {
                    continue;
                }

                var kind = Hash(seed, k + 3001);
                if (kind < 0.55f)
                {
                    Tree(scenery.transform, world, spot, 0.85f + (h * 0.4f), 1.8f + (kind * 1.5f), k);
                }
                else if (kind < 0.8f)
                {
                    var tall = 0.22f + (0.12f * h);
                    Shape("Block" + k, scenery.transform, PrimitiveShape.Box, world.Prop, spot + new Vector3(0f, tall * 0.5f, 0f), new Vector3(0.4f, tall, 0.36f));
                    Shape("Roof" + k, scenery.transform, PrimitiveShape.Box, world.PropAccent, spot + new Vector3(0f, tall + 0.035f, 0f), new Vector3(0.48f, 0.07f, 0.44f));
                }
                else
                {
                    Shape("Bush" + k, scenery.transform, PrimitiveShape.Sphere, Color.Lerp(world.Prop, world.Ground, 0.35f), spot + new Vector3(0f, 0.06f, 0f), new Vector3(0.26f, 0.16f, 0.26f));
                }
            }
        }

        // A flag beside the start line, waving.
        var flagSpot = spline.GetLocalPointAtDistance(0f) + new Vector3(0f, 0f, -0.33f);
        Shape("FlagPole", scenery.transform, PrimitiveShape.Cylinder, Color.FromHex("#EDEDED"), flagSpot + new Vector3(0f, 0.3f, 0f), new Vector3(0.025f, 0.3f, 0.025f));
        var flag = new GameObject("Flag");
        flag.transform.SetParent(scenery.transform, false);
        flag.transform.LocalPosition = flagSpot + new Vector3(0f, 0.52f, 0f);
        Shape("Cloth", flag.transform, PrimitiveShape.Box, world.MarkerTop, new Vector3(0.13f, 0f, 0f), new Vector3(0.24f, 0.14f, 0.01f));
        var wave = flag.AddComponent<Animation>();
        wave.Clip = new AnimationClip("Wave", AnimationClipKind.Wobble, 0.9f, 18f, loop: true, axis: Vector3.UnitY);

        // What lies outside the window is not drawn.
        scenery.AddComponent<SceneryCuller>();
    }

    private static void Tree(Transform parent, FactoryWorld world, Vector3 spot, float size, float period, int k)
    {
        // The pivot at the foot of the trunk, so the sway bends the whole tree.
        var tree = new GameObject("Tree" + k);
        tree.transform.SetParent(parent, false);
        tree.transform.LocalPosition = spot;
        Shape("Trunk", tree.transform, PrimitiveShape.Cylinder, world.PropAccent, new Vector3(0f, 0.12f * size, 0f), new Vector3(0.07f, 0.12f, 0.07f) * size);
        Shape("Crown", tree.transform, PrimitiveShape.Sphere, world.Prop, new Vector3(0f, 0.36f * size, 0f), new Vector3(0.34f, 0.36f, 0.34f) * size);
        // One tree in three sways: enough to make the ground feel alive without a clip on every tree each frame.
        if (k % 3 == 0)
        {
            var sway = tree.AddComponent<Animation>();
            sway.Clip = new AnimationClip("Sway", AnimationClipKind.Wobble, period, 4f, loop: true);
        }
    }

    private static bool NearTrack(List<Vector3> samples, Vector3 spot, float distance)
    {
        var limit = distance * distance;
        foreach (var p in samples)
        {
            var dx = p.X - spot.X;
            var dz = p.Z - spot.Z;
            if ((dx * dx) + (dz * dz) < limit)
            {
                return true;
            }
        }

        return false;
    }

    // A steady pseudo-random share in [0, 1) for a cell, so a layout always grows the same scenery.
    private static float Hash(int seed, int k)
    {
        var v = unchecked((uint)((seed * 73856093) ^ (k * 19349663)));
        v ^= v >> 13;
        v = unchecked(v * 0x5bd1e995);
        v ^= v >> 15;
        return (v & 0xFFFFFF) / (float)0x1000000;
    }

    private static GameObject Shape(string name, Transform parent, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = position;
        go.transform.LocalScale = scale;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        return go;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = position;
        return go.transform;
    }

    private static void Ribbon(string name, Transform parent, Spline spline, float width, float lift, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ribbon = go.AddComponent<RibbonRenderer>();
        ribbon.Spline = spline;
        ribbon.Width = width;
        ribbon.Lift = lift;
        ribbon.Color = color;
    }
}
