using Corvane;
using Engine;

/// <summary>The HUD's wheel button: opens the reward wheel; hidden when the game has no wheel.</summary>
public class SpinEntryBtn : Behaviour
{
    public KQButton? btnMain;

    public override void Start()
    {
        if (!SpinMgr.HasInstance)
        {
            gameObject.SetActive(false);
            return;
        }

        btnMain?.onClick.AddListener(OnClick);
    }

    public void OnClick() => SpinWindow.OpenWindow();
}
