using Corvane;
using Engine;

/// <summary>The top bar's gauge of a running buff: time left and a bar that empties.</summary>
public class TopBuffView : Behaviour
{
    public Image? imgProgress;
    public Text? txtLeftTime;

    /// <summary>Shows the time left and fills the bar with left / max, clamped to [0, 1].</summary>
    public void RefreshView(float leftTime, float maxTime)
    {
        if (txtLeftTime is not null)
        {
            txtLeftTime.text = Util.GetTimeDesc(leftTime, true);
        }

        if (imgProgress is not null)
        {
            // A zero length would divide to NaN; an empty bar says the same.
            var fill = maxTime > 0f ? leftTime / maxTime : 0f;
            imgProgress.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }
}
