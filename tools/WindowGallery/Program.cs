using Corvane;
using Engine;
using Engine.Raylib;
using Lanework;
using WindowGallery;

// Stages one window state in the real window and writes a screenshot of it:
//   WindowGallery <loading|toast|window-None|window-Position|window-Scale|window-Alpha|window-ScaleAndAlpha> <frames> <file.png> [animSeconds | toast text]
if (args.Length < 3 || !int.TryParse(args[1], out var frames) || frames < 1)
{
    Console.Error.WriteLine("usage: WindowGallery <loading|toast|window-TYPE> <frames> <file.png> [animSeconds]");
    return 2;
}

var shot = args[0];
var animSeconds = args.Length > 3 && shot.StartsWith("window-", StringComparison.Ordinal) && float.TryParse(args[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0.3f;
using var host = new RaylibHost(new RaylibHostOptions(Frames: frames, ScreenshotFile: args[2]));
host.Open();
WindowTemplates.Register();
TemplateRegistry.Register(GalleryScene.WindowPath, GalleryScene.BuildWindow);
var root = UIRootTemplate.Create()!;
WindowMgr.Instance.mWindowMaskPrefab = TemplateRegistry.Find(WindowMaskTemplate.Path);
WindowMgr.Instance.mWindowClosePrefab = TemplateRegistry.Find(EmptyCloseTemplate.Path);
GalleryScene.BuildBackdrop(root.normalCanvas!);

switch (shot)
{
    case "loading":
        WindowMgr.Instance.OpenWindow<LoadingWindow>();
        break;
    case "toast":
        MsgTipWindow.Instance!.ShowTip(args.Length > 3 ? args[3] : "Not enough cash to merge");
        break;
    default:
        if (!shot.StartsWith("window-", StringComparison.Ordinal) || !Enum.TryParse<OpenAnimType>(shot["window-".Length..], out var type))
        {
            Console.Error.WriteLine("unknown shot " + shot);
            return 2;
        }

        var win = GalleryWindow.Instance!;
        win.windowInfo.openAnimType = type;
        win.windowInfo.animTime = animSeconds;
        win.windowInfo.defaultPos = new System.Numerics.Vector3(0f, -1900f, 0f);
        GalleryWindow.OpenWindow();
        break;
}

while (host.RunFrame())
{
}

return 0;
