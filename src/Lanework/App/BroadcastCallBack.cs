/// <summary>A message handler: receives the message's arguments by position.</summary>
public delegate void BroadcastCallBack(object[] args);
