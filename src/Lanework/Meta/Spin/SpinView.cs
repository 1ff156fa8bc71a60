using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>One segment of the wheel: its icon and amount, turned to its place on the wheel.</summary>
public class SpinView
{
    public GameObject go;
    public Image? imgIcon;
    public Text? txtCount;
    public SpinInfo? info;
    public float angle;

    // Drawn stand-ins shown while the game has no currency sprites.
    private readonly GameObject? mCoinMark;
    private readonly GameObject? mDiamondMark;
    private readonly Image? mWedge;
    private readonly Image? mWedgeLeft;
    private Color? mWedgeRest;
    private Color? mWedgeLeftRest;

    public SpinView(GameObject child)
    {
        go = child;
        imgIcon = Util.GetChildControl<Image>(child, "Image");
        txtCount = Util.GetChildControl<Text>(child, "Text");
        mCoinMark = child.transform.Find("Image/Coin")?.gameObject;
        mDiamondMark = child.transform.Find("Image/Diamond")?.gameObject;
        mWedge = Util.GetChildControl<Image>(child, "Wedge");
        mWedgeLeft = Util.GetChildControl<Image>(child, "Wedge/Left");
    }

    public void SetData(SpinInfo spinInfo, float spinAngle)
    {
        info = spinInfo;
        angle = spinAngle;
        go.transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var diamond = spinInfo.refSpin.RewardType == RewardType.Diamond;
        var value = spinInfo.GetRewardValue();
        var sprite = diamond ? DataMgr.Instance.Sprite_Diamond : DataMgr.Instance.Sprite_Coin;
        if (imgIcon != null)
        {
            imgIcon.Sprite = sprite;
            imgIcon.enabled = sprite != null;
        }

        mCoinMark?.SetActive(sprite == null && !diamond);
        mDiamondMark?.SetActive(sprite == null && diamond);
        // A cash prize in a world that earns nothing is not on offer: it shows a dash, not a 0.
        Util.SetText(txtCount, diamond ? value.ToString(CultureInfo.InvariantCulture) : value > 0d ? Util.ShortStr(value) : "-");
        go.SetActive(true);
    }

    /// <summary>Sizes the segment's wedge to its share of the wheel, centred on its place and inside the rim.</summary>
    public void SetShare(int count)
    {
        if (mWedge == null || count <= 0)
        {
            return;
        }

        // Two halves meet on the segment's centre line; each fans from the centre to the top edge of its box,
        // so the box's half side is the rim radius times cos(half share) and the wedge's corners touch the rim.
        var half = 1f / (2f * count);
        mWedge.FillAmount = half;
        if (mWedgeLeft != null)
        {
            mWedgeLeft.FillAmount = half;
        }

        var wheel = ((RectTransform)go.transform).Size.X;
        var fit = count > 2 ? MathF.Cos(MathF.PI / count) : 0.7f;
        mWedge.rectTransform.Size = new Vector2(wheel * fit, wheel * fit);
    }

    /// <summary>Lights the segment by a share (0 its own colours, 1 white) and swells its amount with it.</summary>
    public void SetHighlight(float share)
    {
        if (mWedge != null)
        {
            mWedgeRest ??= mWedge.Color;
            mWedge.Color = Color.Lerp(mWedgeRest.Value, Color.white, share);
        }

        if (mWedgeLeft != null)
        {
            mWedgeLeftRest ??= mWedgeLeft.Color;
            mWedgeLeft.Color = Color.Lerp(mWedgeLeftRest.Value, Color.white, share);
        }

        if (txtCount != null)
        {
            var scale = 1f + (0.35f * share);
            txtCount.transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    public void Clear() => go.SetActive(false);
}
