using System.Globalization;
using Corvane;
using Engine;
using Lanework;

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

    /// <summary>What the player must be told about the wallet as it was loaded (an amount mended from a backup); null when nothing.</summary>
    public string? mLoadNotice;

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
        mLoadNotice = null;
        foreach (var key in new[] { mKeyCoin, mKeyDiamond, mKeyPlaySeconds })
        {
            // Every amount is checked; the player hears about the first one that needed a backup or was lost.
            var notice = StoredValueCheck.CheckAmount(key);
            mLoadNotice ??= notice;
        }

        inited = true;
    }

    /// <summary>Adds cash (negative to spend); spenders check the balance first.</summary>
    public void AddCoin(double val)
    {
        var old = mKeyCoin.Val;
        if (!IsFiniteChange("AddCoin", old, val))
        {
            return;
        }

        mKeyCoin.Val = old + val;
        OnCoinChange3?.Invoke(mKeyCoin.Val, old, val);
    }

    public void AddDiamond(double val)
    {
        if (!IsFiniteChange("AddDiamond", mKeyDiamond.Val, val))
        {
            return;
        }

        mKeyDiamond.Val = mKeyDiamond.Val + val;
        Send.SendMsg(SendType.DiamondChange);
    }

    // A NaN or infinite balance would make every price affordable, so such a change is refused whole.
    private static bool IsFiniteChange(string what, double old, double val)
    {
        if (double.IsFinite(old + val))
        {
            return true;
        }

        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} refused: {1} + {2} is not a finite amount", what, NumberText.Of(old), NumberText.Of(val)));
        return false;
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
