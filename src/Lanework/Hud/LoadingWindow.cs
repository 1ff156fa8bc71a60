using Corvane;
using Engine;

/// <summary>The loading screen the launcher shows while the tables load and the managers start.</summary>
public class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    private BroadcastCallBack? mOnLoadingProgress;

    public override void InitMsg()
    {
        Send.RegisterMsg(SendType.LoadingProgress, mOnLoadingProgress ??= OnLoadingProgress);
    }

    public override void ClearMsg()
    {
        if (mOnLoadingProgress is not null)
        {
            Send.UnregisterMsg(SendType.LoadingProgress, mOnLoadingProgress);
        }
    }

    /// <summary>Once faded out it no longer takes the pointer; the log says when, for whoever waits to press the HUD.</summary>
    public override void OnClose()
    {
        base.OnClose();
        Debug.Log("Loading screen closed");
    }

    /// <summary>Reads the progress; the screen shows its own animation, so nothing changes.</summary>
    public void OnLoadingProgress(object[] objs)
    {
        _ = objs.Length > 0 ? objs[0] : null;
    }
}
