using Corvane;
using Engine;

/// <summary>One group of the shop window: a title and a list of rows cloned from its row template.</summary>
public class ShopGroupView
{
    public GameObject go;
    public Text? txtTitle;
    public GameObject? itemPrefab;
    public List<GroupItemView> viewList = [];

    public ShopGroupView(GameObject group)
    {
        go = group;
        txtTitle = Util.GetChildControl<Text>(group, "title/Text");
        itemPrefab = group.transform.Find("plane/item")?.gameObject;
        // The template only serves to clone rows from.
        itemPrefab?.SetActive(false);
    }

    public virtual void RefreshList()
    {
    }

    /// <summary>Shows one row per item of the type, cloning rows as needed, and hides the rest.</summary>
    protected void Fill(ItemType type, Func<GameObject, GroupItemView> make)
    {
        if (itemPrefab == null)
        {
            return;
        }

        var items = ShopMgr.HasInstance ? ShopMgr.Instance!.GetTypeList(type) : [];
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= viewList.Count)
            {
                var row = Engine.Object.Instantiate(itemPrefab, itemPrefab.transform.Parent);
                row.name = "item" + i;
                viewList.Add(make(row));
            }

            viewList[i].SetData(items[i]);
        }

        for (var i = items.Count; i < viewList.Count; i++)
        {
            viewList[i].Clear();
        }
    }

    /// <summary>Refreshes the texts of the rows shown.</summary>
    public void RefreshRows()
    {
        for (var i = 0; i < viewList.Count; i++)
        {
            if (viewList[i].go.activeSelf)
            {
                viewList[i].Refresh();
            }
        }
    }
}
