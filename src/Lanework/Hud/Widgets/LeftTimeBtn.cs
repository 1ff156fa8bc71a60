using Corvane;
using Engine;

/// <summary>A side button with a count-down label that hides itself when no time is left.</summary>
public class LeftTimeBtn : Behaviour
{
    public KQButton? btnMain;
    public Text? txtLeftTime;

    /// <summary>Hidden at exactly 0 seconds; otherwise shown with the time left.</summary>
    public void SetLeftTime(float secs)
    {
        if (secs == 0f)
        {
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        if (txtLeftTime is not null)
        {
            txtLeftTime.text = Util.GetTimeDesc(secs, true);
        }
    }
}
