using System.Globalization;
using Corvane;
using Engine;

/// <summary>A timed buff with a stored wall-clock end time, so it keeps running while the game is closed.</summary>
public class BuffInfo
{
    public BuffType mBuffType;
    public CountDown mCountDown;
    public LongCfgKey mEndTime;

    public BuffInfo(BuffType type)
    {
        mBuffType = type;
        mEndTime = new LongCfgKey("Buff_" + type + "_EndTime", 0);
        mCountDown = new CountDown(1.0f, OnProcessBuff, "Buff_" + type);
    }

    public bool IsEffect => Util.CurrentSeconds() < mEndTime.Val;

    /// <summary>Seconds left; negative once the buff has ended.</summary>
    public long LeftTime => mEndTime.Val - Util.CurrentSeconds();

    public double LeftTimeOfDouble => mEndTime.Val - Util.CurrentSecondsOfDouble();

    /// <summary>Checks once a second whether a set buff has run out.</summary>
    public void LogicUpdate()
    {
        if (mEndTime.Val < 1)
        {
            return;
        }

        mCountDown.Tick();
    }

    /// <summary>Extends a running buff by <paramref name="secs"/>, or starts an ended one from now.</summary>
    public void OpenBuffer(long secs)
    {
        mEndTime.Val = Math.Max(mEndTime.Val, Util.CurrentSeconds()) + secs;
        Send.SendMsg(SendType.BuffChange, true);
        DataMgr.Instance.mProfitSubject.Notify();
    }

    public void OnProcessBuff()
    {
        if (IsEffect)
        {
            return;
        }

        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnProcessBuff mBuffType {0} EndTime{1} Timeout", mBuffType, mEndTime.Val));
        mEndTime.Val = 0;
        Send.SendMsg(SendType.BuffChange, false);
        DataMgr.Instance.mProfitSubject.Notify();
    }
}
