using Corvane;

/// <summary>A message table: callbacks per key, delivered in registration order.</summary>
public abstract class BaseSend<T, K> : KQSingleton<K>
    where T : notnull
    where K : BaseSend<T, K>, new()
{
    // Each list is replaced on change, never edited in place, so a delivery under way is unaffected.
    protected readonly Dictionary<T, BroadcastCallBack[]> broadcastTable = [];

    /// <summary>Adds the callback at the end of the key's list unless an equal one is there.</summary>
    public void BaseRegisterMsg(T type, BroadcastCallBack callback)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            broadcastTable[type] = [callback];
            return;
        }

        if (Array.IndexOf(list, callback) < 0)
        {
            broadcastTable[type] = [.. list, callback];
        }
    }

    /// <summary>Removes an equal callback from the key's list; the emptied list stays.</summary>
    public void BaseUnregisterMsg(T type, BroadcastCallBack callback)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }

        var index = Array.IndexOf(list, callback);
        if (index < 0)
        {
            return;
        }

        var shorter = new BroadcastCallBack[list.Length - 1];
        Array.Copy(list, 0, shorter, 0, index);
        Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
        broadcastTable[type] = shorter;
    }

    /// <summary>Calls every callback registered for the key when the send began, with the same arguments.</summary>
    public void BaseSendMsg(T type, object[] args)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }

        foreach (var callback in list)
        {
            callback(args);
        }
    }

    /// <summary>Forgets every callback, for a fresh run or test.</summary>
    public void BaseClear() => broadcastTable.Clear();
}
