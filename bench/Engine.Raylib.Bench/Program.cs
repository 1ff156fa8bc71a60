using Engine;
using Engine.Raylib;
using Engine.Raylib.Bench;

// Renders the bench scene; "--shot FILE" writes one picture of it after a few frames.
var shot = args.Length >= 2 && args[0] == "--shot" ? args[1] : null;
EngineLoop.Reset();
BenchScene.Build();
var host = new RaylibHost(new RaylibHostOptions(Frames: 10, ScreenshotFile: shot));
return host.Run();
