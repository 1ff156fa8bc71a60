using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Lanework;
using Lanework.Bench;

// A full factory (top layout, 33 seats of level 8) in its window at 60 fps with sound, for a recording of what
// a long session sounds like: record the sink's monitor meanwhile and measure it.
//   [--seconds S]        seconds to play after the factory is built (default 60)
//   [--sound PCT]        effects volume in percent, 0 switches effects off (default 100)
//   [--music PCT]        music volume in percent, 0 switches the music off (default 100)
// Prints the checkpoint passes and the sounds played per second.
// The bench is one game, as the executable is: everything below runs in its context.
using var game = EngineContext.EnterFresh();
var seconds = Arg("--seconds", 60);
var sound = Arg("--sound", 100) / 100f;
var music = Arg("--music", 100) / 100f;
PlayerPrefs.Store = new MemoryPrefStore();
using var host = new RaylibHost(new RaylibHostOptions(TargetFps: 60, VSync: false));
host.Open();
var launch = GameScene.Load();
for (var i = 0; i < 120 && !launch.inited; i++)
{
    host.RunFrame();
}

var settings = GameSettings.Instance!;
settings.SoundOn = sound > 0f;
settings.SoundVolume = sound;
settings.MusicOn = music > 0f;
settings.MusicVolume = music;
FullFactory.Fill(() => host.RunFrame(), heroLevel: 8);
var passes = 0;
Action<LGEventEarnCoin> onEarn = _ => passes++;
Corvane.EventManager.AddListener(onEarn);
var director = Engine.Object.FindObjectOfType<SoundDirector>();
var playedBefore = director?.Played ?? 0;
var clock = Stopwatch.StartNew();
Console.WriteLine("playing");
while (clock.Elapsed.TotalSeconds < seconds && host.RunFrame())
{
}

var took = clock.Elapsed.TotalSeconds;
Corvane.EventManager.RemoveListener(onEarn);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"full factory {took:F1} s at {host.Frames / took:F0} fps: {passes / took:F2} checkpoint passes/s, {((director?.Played ?? 0) - playedBefore) / took:F2} sounds/s"));

int Arg(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
