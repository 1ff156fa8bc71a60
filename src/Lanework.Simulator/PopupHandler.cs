using Corvane;
using Engine;

namespace Lanework.Simulator;

/// <summary>Deals with whatever window has popped up over the HUD, as a player would: watch or close the ad, take or refuse the offer, close the rest.</summary>
internal sealed class PopupHandler
{
    private static readonly string[] sCanvases = ["SystemCanvas", "TipCanvas", "ModalCanvas", "NormalCanvas"];

    // Windows that stay open under the game and need nothing.
    private static readonly HashSet<string> sBackground = ["MainWindow", "FlyWrapperWindow", "MsgTipWindow", "LoadingWindow"];

    private const int GiveUpTries = 3;

    private readonly PlayerHands mHands;
    private readonly RunRecorder mRecorder;
    private readonly bool mWatch;
    private readonly Dictionary<string, double> mOpenedAt = [];
    private readonly Dictionary<string, int> mTries = [];
    private readonly List<string> mOpen = [];

    public PopupHandler(PlayerHands hands, RunRecorder recorder, bool watch)
    {
        mHands = hands;
        mRecorder = recorder;
        mWatch = watch;
    }

    /// <summary>True while a pop-up needs the player (it was pressed or is being waited for); the HUD is left alone then.</summary>
    public bool Handle()
    {
        mOpen.Clear();
        mOpen.AddRange(WindowMgr.Instance.openList);
        ForgetClosed();

        // The window drawn on top is the one a tap reaches: top canvas first, and on a canvas the last drawn first.
        mOpen.Sort((a, b) => DrawnOrder(b).CompareTo(DrawnOrder(a)));
        foreach (var name in mOpen)
        {
            if (sBackground.Contains(name))
            {
                continue;
            }

            mOpenedAt.TryAdd(name, mHands.Now);

            if (mTries.GetValueOrDefault(name) > 20)
            {
                // Pressed many times and still there: leave it and note it rather than loop forever.
                var note = name + " (would not close)";
                if (!mRecorder.Report.UnknownWindows.Contains(note))
                {
                    mRecorder.Report.UnknownWindows.Add(note);
                }

                continue;
            }

            var age = mHands.Now - mOpenedAt[name];
            var tries = mTries.GetValueOrDefault(name);

            // A press that changed nothing a few times over (an offer the game cannot grant now): a player closes it.
            if ((tries >= GiveUpTries && CloseAny(name)) || (tries < GiveUpTries && Act(name, age)))
            {
                // Give it a few frames to close; only presses it shrugged off count towards giving up on it.
                for (var f = 0; f < 4 && WindowMgr.Instance.openList.Contains(name); f++)
                {
                    mHands.Wait();
                }

                if (WindowMgr.Instance.openList.Contains(name))
                {
                    mTries[name] = mTries.GetValueOrDefault(name) + 1;
                }
                else
                {
                    mTries.Remove(name);
                    mOpenedAt.Remove(name);
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>Larger for a window drawn later (over the others); windows not found sort last.</summary>
    private int DrawnOrder(string window)
    {
        for (var c = 0; c < sCanvases.Length; c++)
        {
            var root = mHands.Widgets.Shown("UIRoot/" + sCanvases[c] + "/Win_" + window);
            if (root is not null)
            {
                return ((sCanvases.Length - c) * 100_000) + root.transform.GetSiblingIndex();
            }
        }

        return -1;
    }

    /// <summary>The path of the window's root where it is shown ("UIRoot/ModalCanvas/Win_ShopWindow"), or null.</summary>
    public static string? WindowRoot(PlayerHands hands, string window)
    {
        foreach (var canvas in sCanvases)
        {
            var rootPath = "UIRoot/" + canvas + "/Win_" + window;
            if (hands.Widgets.Shown(rootPath) is not null)
            {
                return rootPath;
            }
        }

        return null;
    }

    /// <summary>The path of the window's shown button of that name, or null.</summary>
    public static string? ButtonOf(PlayerHands hands, string window, string button)
    {
        foreach (var canvas in sCanvases)
        {
            var rootPath = "UIRoot/" + canvas + "/Win_" + window;
            var root = hands.Widgets.Shown(rootPath);
            if (root is null)
            {
                continue;
            }

            var found = Search(root.transform, rootPath, button);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private bool Act(string name, double age)
    {
        switch (name)
        {
            case "MockAdsWindow":
                return PressIn(name, "btnClose");
            case "FlyRewardWindow":
                return PressIn(name, mWatch ? "btnSumit" : "btnClose");
            case "TipGiftWindow":
                // The plain collect button appears after a moment; the ad button is there at once.
                return mWatch ? PressIn(name, "btnAD") : PressIn(name, "btnOK");
            case "TipGoldItemWindow":
                return PressIn(name, "btnOK");
            case "OfflineWindow":
                return PressIn(name, mWatch ? "btnAD" : "btnClose");
            case "NewFloorWindow":
                return PressIn(name, "btnOK");
            case "NewWorldWindow":
                // Only reached through the bot's own move; without the cash, back to the world that earns.
                return PressIn(name, "btnEnter") || mHands.Press(PlayerHands.PREV);
            case "RateWindow":
                return PressIn(name, "btnNo");
            case "SpinWindow":
                // Let the wheel stop and pay before closing it.
                return age >= 8 && PressIn(name, "btnClose");
            default:
                // A confirmation inside a window sits over it with its own OK: that one first.
                if (CloseAny(name))
                {
                    return true;
                }

                if (age > 30 && !mRecorder.Report.UnknownWindows.Contains(name))
                {
                    mRecorder.Report.UnknownWindows.Add(name);
                }

                return false;
        }
    }

    private bool CloseAny(string window) => PressIn(window, "btnOK") || PressIn(window, "btnClose") || PressIn(window, "btnNo");

    private bool PressIn(string window, string button)
    {
        var path = ButtonOf(mHands, window, button);
        return path is not null && mHands.Press(path);
    }

    private void ForgetClosed()
    {
        foreach (var name in mOpenedAt.Keys.ToList())
        {
            if (!mOpen.Contains(name))
            {
                mOpenedAt.Remove(name);
                mTries.Remove(name);
            }
        }
    }

    private static string? Search(Transform node, string path, string button)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeSelf)
            {
                continue;
            }

            var childPath = path + "/" + child.gameObject.name;
            if (child.gameObject.name == button && child.gameObject.GetComponent<Selectable>() is not null)
            {
                return childPath;
            }

            var deeper = Search(child, childPath, button);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }
}
