using Engine;

namespace Lanework;

/// <summary>Greys a HUD button out while it cannot be pressed, so a disabled button reads at a glance.</summary>
public class HudButtonLook : Behaviour
{
    public Selectable? mButton;
    public Image? mBack;
    public Image? mShade;
    public Color mNormalColor = Color.white;
    public Color mDisabledColor = UIPalette.Disabled;
    public Color mNormalShade = Color.black;
    public Color mDisabledShade = UIPalette.DisabledDark;

    private int mShown = -1;

    public override void LateUpdate()
    {
        Apply();
    }

    /// <summary>Shows the colours of the button's current state.</summary>
    public void Apply()
    {
        var state = mButton is not null && mButton.IsInteractable() ? 1 : 0;
        if (state == mShown)
        {
            return;
        }

        mShown = state;
        if (mBack is not null)
        {
            mBack.Color = state == 1 ? mNormalColor : mDisabledColor;
        }

        if (mShade is not null)
        {
            mShade.Color = state == 1 ? mNormalShade : mDisabledShade;
        }
    }
}
