using System.Numerics;
using Corvane;
using Engine;

/// <summary>
/// The calls the HUD makes into the flying rewards and the coin effect. Each forwards to the feature that
/// owns it; until that feature exists the call is harmless, so the HUD runs without it.
/// </summary>
public static class HudCalls
{
    /// <summary>Seconds left on the side button of a flying reward; 0 keeps the button hidden.</summary>
    public static float FlyBtnLeftTime(FlyRewardType type) => 0f;

    /// <summary>Takes the side button of a flying reward away.</summary>
    public static void CloseFlyBtn(FlyRewardType type)
    {
    }

    /// <summary>Opens the offer window of a flying reward.</summary>
    public static void OpenFlyRewardWindow(FlyRewardType type) => Debug.Log("FlyRewardWindow " + type);

    /// <summary>Sends one pooled coin from start to the cash icon: a burst 0.75 units out, then the flight there.</summary>
    public static void SpawnFlyCoin(GameObject coin, Sprite? icon, Vector3 start, Vector3 target)
    {
        var proxy = Util.AddMissingComponent<FxCoinProxy>(coin);
        proxy.SetData(icon);
        proxy.Spawn(start, target, 0.75f, 1f);
    }
}
