using Corvane;
using Engine;

/// <summary>An on/off pill of the settings window: green "ON" or grey "OFF".</summary>
public class SettingsToggle : Behaviour
{
    public static readonly Color OnFace = Color.FromHex("#4FD1A5");
    public static readonly Color OffFace = Color.FromHex("#7D8797");

    public KQButton? btnToggle;
    public Image? imgFace;
    public Text? txtState;

    /// <summary>The state last shown.</summary>
    public bool IsOn { get; private set; }

    public void Show(bool on)
    {
        IsOn = on;
        if (imgFace is not null)
        {
            imgFace.Color = on ? OnFace : OffFace;
        }

        if (txtState is not null)
        {
            txtState.text = on ? "ON" : "OFF";
        }
    }
}
