using Engine.Raylib;
using Engine.Raylib.Bench;

// Window drawing benchmark: the engine's host against a bare raylib loop drawing the same things.
//   --shot FILE [FRAMES]  write a picture of the test scene (with a title, overlay and a model in the canvas) after 30 or FRAMES frames
//   --effects FILE  write one picture of the 3D effects scene
//   --frames N    frames measured per loop after as many warm-up frames (default 600)
if (args.Length >= 2 && args[0] == "--shot")
{
    var shotFrames = args.Length >= 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30;
    return new RaylibHost(new RaylibHostOptions(Frames: shotFrames, ScreenshotFile: args[1])).Run(() => BenchScene.Build(showcase: true));
}

if (args.Length >= 2 && args[0] == "--effects")
{
    return new RaylibHost(new RaylibHostOptions(Frames: 30, ScreenshotFile: args[1])).Run(EffectsScene.Build);
}

var frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
return RenderBench.Run(frames);
