/// <summary>The game's message bus: windows and views learn of changes without holding references.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>Delivers the message to its listeners; a message nobody listens to does nothing.</summary>
    public static void SendMsg(SendType type, params object[] args) => Instance.BaseSendMsg(type, args);

    /// <summary>Listens to the message; a callback already listening is not added twice.</summary>
    public static void RegisterMsg(SendType type, BroadcastCallBack callback) => Instance.BaseRegisterMsg(type, callback);

    /// <summary>Stops the callback listening to the message.</summary>
    public static void UnregisterMsg(SendType type, BroadcastCallBack callback) => Instance.BaseUnregisterMsg(type, callback);
}
