using Corvane;
using Engine;
using Engine.Raylib;
using Lanework;
using WindowGallery;

// Stages one window state in the real window and writes a screenshot of it:
//   WindowGallery <loading|toast|window-TYPE|close-TYPE> <frames> <file.png> [animSeconds | toast text]
// TYPE is None, Position, Scale, Alpha or ScaleAndAlpha; close-TYPE opens the pop-up at once and starts closing it with that animation.
if (args.Length < 3 || !int.TryParse(args[1], out var frames) || frames < 1)
{
    Console.Error.WriteLine("usage: WindowGallery <loading|toast|window-TYPE|close-TYPE> <frames> <file.png> [animSeconds | toast text]");
    return 2;
}

// The gallery is one game, as the executable is: everything below runs in its context.
using var game = EngineContext.EnterFresh();
var shot = args[0];
var animated = shot.StartsWith("window-", StringComparison.Ordinal) || shot.StartsWith("close-", StringComparison.Ordinal);
var animSeconds = args.Length > 3 && animated && float.TryParse(args[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0.3f;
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
        var closing = shot.StartsWith("close-", StringComparison.Ordinal);
        // The part after the first hyphen is the animation, so close-Scale gives Scale; matching
        // is case-sensitive.
        if (!animated || !Enum.TryParse<OpenAnimType>(shot[(shot.IndexOf('-') + 1)..], out var type))
        {
            Console.Error.WriteLine("unknown shot " + shot);
            return 2;
        }

        var win = GalleryWindow.Instance!;
        // These settings go in before OpenWindow. A close shot opens with None, so no opening
        // animation mixes with the closing one.
        win.windowInfo.openAnimType = closing ? OpenAnimType.None : type;
        win.windowInfo.closeAnimType = type;
        win.windowInfo.animTime = animSeconds;
        win.windowInfo.defaultPos = new System.Numerics.Vector3(0f, -1900f, 0f);
        GalleryWindow.OpenWindow();
        if (closing)
        {
            // Closing starts before the first pass of the frame loop, so the frame count measures
            // progress through the closing animation.
            WindowMgr.Instance.CloseWindow<GalleryWindow>();
        }

        break;
}

while (host.RunFrame())
{
}

return 0;
