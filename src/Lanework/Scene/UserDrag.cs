using Engine;

/// <summary>Turns every tap on the scene, not on the interface, into a burst of touch speed and a light pulse.</summary>
public class UserDrag : Behaviour
{
    /// <summary>The drawing layers that count as interface, 5 and 3, as the game's pointer-over-interface test has them.</summary>
    public const int UILayerMask = (1 << 5) | (1 << 3);

    public override void Update()
    {
        if (!Input.PointerDown)
        {
            return;
        }

        if (EventSystem.IsPointerOverLayers(UILayerMask))
        {
            Debug.Log("Clicked on the UI");
            return;
        }

        // Taps during start-up find a data manager that is not set up yet.
        if (!DataMgr.HasInstance || DataMgr.Instance.Status == GameMainStatus.Idle)
        {
            return;
        }

        DataMgr.Instance.AddTouchAcc();
        DataMgr.Instance.LightImpact();
    }
}
