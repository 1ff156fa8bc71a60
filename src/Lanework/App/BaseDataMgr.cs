using System.Globalization;
using Corvane;
using Engine;

/// <summary>The wallet, play time, guide progress and game status of any game built on the framework.</summary>
public class BaseDataMgr<T> : KQSingletonComponent<T>
    where T : BaseDataMgr<T>, new()
{
    public BoolCfgKey mKeySound = null!;
    public BoolCfgKey mKeyVibration = null!;
    public float _interval = 1f;
    public float _intervalTime;
    public DoubleCfgKey mKeyPlaySeconds = null!;
    public IntCfgKey mKeyGuideLevel = null!;

    /// <summary>Fired on every cash change with (new cash, old cash, change).</summary>
    public event Action<double, double, double>? OnCoinChange3;

    public DoubleCfgKey mKeyCoin = null!;
    public DoubleCfgKey mKeyDiamond = null!;
    public bool inited;
    public GameMainStatus gameStatus = GameMainStatus.Idle;
    public Stack<GameSubStatus> subGameStatuses = new();

    /// <summary>Fired on every status change.</summary>
    public event Action<GameStatusData>? ActGameStatusChange;

    public GameMainStatus Status => gameStatus;

    public GameSubStatus SubStatus => subGameStatuses.Count == 0 ? GameSubStatus.Idle : subGameStatuses.Peek();

    public virtual void Init()
    {
        mKeySound = new BoolCfgKey("Global_Sound", true);
        mKeyVibration = new BoolCfgKey("Global_Vibration", true);
        mKeyPlaySeconds = new DoubleCfgKey("Global_PlaySeconds", 0);
        mKeyGuideLevel = new IntCfgKey("Global_GuideLevel", 1);
        mKeyCoin = new DoubleCfgKey("Global_Coin", 0);
        mKeyDiamond = new DoubleCfgKey("Global_Diamond", 0);
        inited = true;
    }

    /// <summary>Adds cash (negative to spend); spenders check the balance first.</summary>
    public void AddCoin(double val)
    {
        var old = mKeyCoin.Val;
        mKeyCoin.Val = old + val;
        OnCoinChange3?.Invoke(mKeyCoin.Val, old, val);
    }

    public void AddDiamond(double val)
    {
        mKeyDiamond.Val = mKeyDiamond.Val + val;
        Send.SendMsg(SendType.DiamondChange);
    }

    public void ChangeStatus(GameSubStatus sub)
    {
        var main = GameStatusExtension.ToGameStatus(sub);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "DataMgr ChangeStatus {0}=>{1} {2}=>{3}", gameStatus, main, SubStatus, sub));
        var old = gameStatus;
        gameStatus = main;
        subGameStatuses.Push(sub);
        ActGameStatusChange?.Invoke(new GameStatusData(old, main, sub));
    }

    public void PopStatus()
    {
        if (subGameStatuses.Count > 0)
        {
            subGameStatuses.Pop();
        }

        ChangeStatus(subGameStatuses.Count > 0 ? subGameStatuses.Peek() : GameSubStatus.Ready);
    }

    public void TriggerGuide(int conditionLevel)
    {
        if (conditionLevel == mKeyGuideLevel.Val)
        {
            mKeyGuideLevel.Val = mKeyGuideLevel.Val + 1;
        }
    }

    /// <summary>Deletes every stored key, those of other parts of the game too.</summary>
    public virtual void ClearData() => LocalSave.DeleteAll();

    /// <summary>Counts play time in whole steps, at most one per frame.</summary>
    public virtual void LogicUpdate()
    {
        _intervalTime += Time.DeltaTime;
        if (_intervalTime > _interval)
        {
            _intervalTime -= _interval;
            mKeyPlaySeconds.Val = mKeyPlaySeconds.Val + _interval;
        }
    }
}
