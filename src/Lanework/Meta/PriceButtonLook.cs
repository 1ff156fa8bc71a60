using Engine;

/// <summary>A buy button that shows whether its price can be paid: bright when it can, greyed with a red price when not.</summary>
public sealed class PriceButtonLook : Behaviour
{
    public Image? mFace;
    public Image? mLip;
    public Text? mPrice;

    // The two looks; the template sets them.
    public Color mFaceColor = Color.white;
    public Color mLipColor = Color.white;
    public Color mPriceColor = Color.white;
    public Color mGreyFace = Color.grey;
    public Color mGreyLip = Color.grey;
    public Color mShortPrice = Color.red;

    /// <summary>True while the look says the price can be paid.</summary>
    public bool ShowsAffordable { get; private set; } = true;

    /// <summary>Shows the button bright (affordable) or greyed with its price in red.</summary>
    public void Show(bool affordable)
    {
        ShowsAffordable = affordable;
        if (mFace is not null)
        {
            mFace.Color = affordable ? mFaceColor : mGreyFace;
        }

        if (mLip is not null)
        {
            mLip.Color = affordable ? mLipColor : mGreyLip;
        }

        if (mPrice is not null)
        {
            mPrice.Color = affordable ? mPriceColor : mShortPrice;
        }
    }
}
