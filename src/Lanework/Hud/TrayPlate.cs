using System.Numerics;
using Engine;

/// <summary>
/// The dark plate under the upgrade buttons: off the upright bottom bar it ends after the last button shown, so the
/// slot MERGE leaves while it is hidden is not an empty stretch of panel. Upright it fills its tray, the bar's width.
/// </summary>
public sealed class TrayPlate : Behaviour
{
    /// <summary>The tray the arrangement places; the plate draws inside it.</summary>
    public RectTransform? mTray;
    public RectTransform? mPlate;

    /// <summary>The first upgrade button, the one before the last, and the last (the one that comes and goes).</summary>
    public RectTransform? mFirst;
    public RectTransform? mBeforeLast;
    public RectTransform? mLast;

    private HudArrangement? mArrangement;

    public override void LateUpdate()
    {
        base.LateUpdate();
        Fit();
    }

    /// <summary>Sizes the plate to the buttons shown now.</summary>
    public void Fit()
    {
        if (mTray is null || mPlate is null || mFirst is null || mBeforeLast is null || mLast is null)
        {
            return;
        }

        mArrangement ??= GetComponentInParent<HudArrangement>();
        var shape = mArrangement?.Current ?? HudArrangement.Shape.Portrait;
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        if (shape != HudArrangement.Shape.Portrait && !mLast.gameObject.activeSelf && mFirst.gameObject.activeSelf && mBeforeLast.gameObject.activeSelf)
        {
            var tray = HudArrangement.WindowBox(mTray);
            var first = HudArrangement.WindowBox(mFirst);
            var beforeLast = HudArrangement.WindowBox(mBeforeLast);
            var scale = mTray.Rect.Width > 0f ? (tray.Max.X - tray.Min.X) / mTray.Rect.Width : 1f;
            if (scale > 0f)
            {
                // The same margin after the last button shown as before the first.
                if (HudArrangement.UpgradesInColumn(shape))
                {
                    var margin = tray.Max.Y - first.Max.Y;
                    min.Y = MathF.Max(0f, beforeLast.Min.Y - margin - tray.Min.Y) / scale;
                }
                else
                {
                    var margin = first.Min.X - tray.Min.X;
                    max.X = -MathF.Max(0f, tray.Max.X - (beforeLast.Max.X + margin)) / scale;
                }
            }
        }

        if (mPlate.OffsetMin != min || mPlate.OffsetMax != max)
        {
            mPlate.OffsetMin = min;
            mPlate.OffsetMax = max;
        }
    }
}
