using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>
/// Creates windows from their templates on first request, keeps them for the whole run, opens and
/// closes them by class name, places them on their layer and lends them dimming masks.
/// </summary>
public class WindowMgr : KQSingleton<WindowMgr>
{
    /// <summary>Window templates registered by name; looked up before the resource path.</summary>
    public readonly Dictionary<string, Template> mUIPrefabs = new();

    /// <summary>Template of a dimming mask.</summary>
    public Template? mWindowMaskPrefab;

    /// <summary>Template of the empty-area close button.</summary>
    public Template? mWindowClosePrefab;

    /// <summary>Every window ever requested by name; null for one whose creation failed.</summary>
    public readonly Dictionary<string, BaseWindow?> allList = new();

    /// <summary>Names of the open windows, oldest first.</summary>
    public readonly List<string> openList = new();

    /// <summary>Every mask object ever made.</summary>
    public readonly List<MaskItemView> maskItemViewList = new();

    private readonly List<string> mGroupScratch = new();

    /// <summary>Nothing to prepare; the launcher hands over the templates.</summary>
    public void Init()
    {
    }

    /// <summary>Forgets every created window, open name and mask without destroying any object.</summary>
    public void Clear()
    {
        allList.Clear();
        openList.Clear();
        maskItemViewList.Clear();
    }

    /// <summary>Registers a template for a window name; a name already registered keeps its first template.</summary>
    public void RegPrefab(string name, Template asset)
    {
        mUIPrefabs.TryAdd(name, asset);
    }

    /// <summary>Opens the window named after class T.</summary>
    public void OpenWindow<T>()
        where T : BaseWindow => OpenWindow(typeof(T).Name);

    /// <summary>Closes the window named after class T.</summary>
    public void CloseWindow<T>()
        where T : BaseWindow => CloseWindow(typeof(T).Name);

    /// <summary>Opens a window by name: closes its group, puts it on top of its layer and plays its open animation.</summary>
    public void OpenWindow(string winName)
    {
        var win = GetWindow(winName);
        if (win is null)
        {
            Engine.Debug.LogError("open window fail window is null " + winName);
            return;
        }

        if (win.hasOpen)
        {
            return;
        }

        var group = win.windowInfo.group;
        if (group != 0)
        {
            CloseGroupWindow(group);
        }

        openList.Add(winName);
        win.transform.SetAsLastSibling();
        win.DoOpen();
    }

    /// <summary>Closes a window by name with its close animation; a window never requested is created hidden.</summary>
    public void CloseWindow(string winName)
    {
        var win = GetWindow(winName);
        if (win is null)
        {
            Engine.Debug.LogError("open window fail window is null " + winName);
            return;
        }

        if (!win.hasOpen)
        {
            return;
        }

        openList.Remove(winName);
        win.DoClose(true);
    }

    /// <summary>The window of that name, created on first request; null when it cannot be created.</summary>
    public BaseWindow? GetWindow(string name)
    {
        // A window whose object was destroyed behind the manager's back is made again rather than reused dead.
        if (allList.TryGetValue(name, out var existing) && (existing is null || Engine.Object.IsAlive(existing)))
        {
            return existing;
        }

        openList.Remove(name);
        var win = InstantiateWin(name);
        allList[name] = win;
        return win;
    }

    /// <summary>Closes every open window of the group, oldest first.</summary>
    public void CloseGroupWindow(int group)
    {
        mGroupScratch.Clear();
        mGroupScratch.AddRange(openList);
        foreach (var name in mGroupScratch)
        {
            if (allList.TryGetValue(name, out var win) && win is not null && win.windowInfo.group == group)
            {
                win.CloseWindow();
            }
        }
    }

    /// <summary>Builds the window object from its template, hidden and placed on its layer.</summary>
    public BaseWindow? InstantiateWin(string winName)
    {
        if (!mUIPrefabs.TryGetValue(winName, out var asset))
        {
            asset = Resources.Load<Template>("ui/Win_" + winName);
        }

        if (asset is null)
        {
            Engine.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "无法获得窗口{0}资源！", winName));
            return null;
        }

        var go = Engine.Object.Instantiate(asset);
        if (go is null)
        {
            Engine.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "无法获得窗口{0}资源！", winName));
            return null;
        }

        var win = go.GetComponent<BaseWindow>();
        win?.CreateWindow();
        go.name = "Win_" + winName;
        go.SetActive(false);
        if (win is null)
        {
            // Without a window component nothing could ever open or close it.
            Engine.Debug.LogError("预制上没有挂对应的脚本:" + winName);
            Engine.Object.Destroy(go);
            return null;
        }

        WinSetParent(win);
        return win;
    }

    /// <summary>Moves the window under the layer root of its window type.</summary>
    public void WinSetParent(BaseWindow window)
    {
        var root = UIRootTwoD.Instance;
        if (root is null)
        {
            Engine.Debug.LogError("UIRootTwoD missing; window left unplaced: " + window.WindowName);
            return;
        }

        root.SortWindow(window.transform, window.windowInfo.windowType);
    }

    /// <summary>Lends a free mask (making one when all are in use) and places it directly under the window.</summary>
    public MaskItemView? GetMaskView(Transform winTR)
    {
        MaskItemView? view = null;
        foreach (var item in maskItemViewList)
        {
            if (item.State == UIMaskState.None)
            {
                view = item;
                break;
            }
        }

        if (view is null)
        {
            if (mWindowMaskPrefab is null)
            {
                Engine.Debug.LogError("No mask template; window shown without mask: " + winTR.name);
                return null;
            }

            view = new MaskItemView(Engine.Object.Instantiate(mWindowMaskPrefab));
            maskItemViewList.Add(view);
        }

        view.SetData(winTR);
        return view;
    }
}
