using Corvane;
using Engine;

/// <summary>A row of the settings window that steps through a few values: each press shows the next one.</summary>
public class SettingsChoice : Behaviour
{
    public KQButton? btnChoice;
    public Text? txtValue;

    public void Show(string value)
    {
        if (txtValue is not null && txtValue.text != value)
        {
            txtValue.text = value;
        }
    }
}
