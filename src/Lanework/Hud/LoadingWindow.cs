using Corvane;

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

    /// <summary>Reads the progress; the screen shows its own animation, so nothing changes.</summary>
    public void OnLoadingProgress(object[] objs)
    {
        _ = objs.Length > 0 ? objs[0] : null;
    }
}
