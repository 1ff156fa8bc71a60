using Engine;

namespace Corvane;

/// <summary>One reusable dimming mask object and whether a window holds it.</summary>
public class MaskItemView
{
    /// <summary>The mask's scene object.</summary>
    public GameObject? ItemGO;

    /// <summary>Free or in use under a window.</summary>
    public UIMaskState State;

    public MaskItemView(GameObject? itemGO)
    {
        ItemGO = itemGO;
    }

    /// <summary>Places the mask directly under the window (same parent, drawn just before it) and shows it.</summary>
    public void SetData(Transform winTR)
    {
        State = UIMaskState.Use;
        if (ItemGO is null)
        {
            return;
        }

        Util.SetLayerRecursively(ItemGO, winTR.gameObject.layer);
        ItemGO.name = "Mask";
        var maskTR = ItemGO.transform;
        maskTR.SetParent(winTR.Parent, false);
        maskTR.SetSiblingIndex(winTR.GetSiblingIndex());
        winTR.SetSiblingIndex(maskTR.GetSiblingIndex() + 1);
        ItemGO.SetActive(true);
    }

    /// <summary>Frees the mask and hides it.</summary>
    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO?.SetActive(false);
    }
}
