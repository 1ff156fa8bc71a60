using Corvane;
using Engine;

/// <summary>The full-window screen the development ad network shows its fake advertisements on.</summary>
public class MockAdsWindow : BaseWindowWrapper<MockAdsWindow>
{
    public Text? txtMessage;
    public Text? txtCountDown;
    public Button? btnClose;
}
