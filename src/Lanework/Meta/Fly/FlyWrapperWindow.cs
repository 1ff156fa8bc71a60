/*
 * Relays the window's init, open, close and per-frame calls to a reward view; without one, only
 * the base close still runs.
 */
using Corvane;

/// <summary>The always-open window that carries the reward bubble.</summary>
public class FlyWrapperWindow : BaseWindowWrapper<FlyWrapperWindow>
{
    public FlyRewardView? flyRewardProxy;

    public override void InitCtrl() => flyRewardProxy?.InitCtrl();

    public override void OnOpen() => flyRewardProxy?.OnOpen();

    public override void OnClose()
    {
        flyRewardProxy?.OnClose();
        base.OnClose();
    }

    public override void Update() => flyRewardProxy?.LogicUpdate();
}
