using Corvane;
using Engine;

/// <summary>Builds the development ad manager with its mock advertisement screen.</summary>
public static class AdsMgrTemplate
{
    public static AdsMgr Build()
    {
        var root = new GameObject("AdsMgr");
        var mock = new GameObject("MockAdsUI");
        mock.transform.SetParent(root.transform, false);
        var ui = mock.AddComponent<MockAdsUI>();
        if (WindowMgr.Instance.GetWindow(nameof(MockAdsWindow)) is MockAdsWindow win
            && win.btnClose is not null && win.txtMessage is not null && win.txtCountDown is not null)
        {
            ui.Bind(win.gameObject, win.btnClose, win.txtMessage, win.txtCountDown);
        }

        // Added last: the manager finds its mock screen among the children when it becomes the instance.
        return root.AddComponent<AdsMgr>();
    }
}
