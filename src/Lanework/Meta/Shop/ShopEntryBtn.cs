using Corvane;
using Engine;

/// <summary>The HUD's shop button: opens the diamond shop; hidden when the game has no shop.</summary>
public class ShopEntryBtn : Behaviour
{
    public KQButton? btnMain;

    public override void Start()
    {
        if (!ShopMgr.HasInstance)
        {
            gameObject.SetActive(false);
            return;
        }

        btnMain?.onClick.AddListener(OnClick);
    }

    public void OnClick() => ShopWindow.OpenWindow();
}
