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
        var container = new GameObject("Container");
        container.transform.SetParent(mock.transform, false);
        var close = new GameObject("closeBtn");
        close.transform.SetParent(container.transform, false);
        ui.Container = container;
        ui.closeBtn = close;
        container.SetActive(false);
        // Added last: the manager finds its mock screen among the children when it becomes the instance.
        return root.AddComponent<AdsMgr>();
    }
}
