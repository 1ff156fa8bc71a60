/// <summary>The short notice shown over the game.</summary>
public interface IToast
{
    /// <summary>Shows a short notice.</summary>
    void ShowTip(string text);
}
