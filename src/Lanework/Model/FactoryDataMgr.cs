using System.Globalization;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>Every factory of the run, the one the player looks at, and the move from world to world.</summary>
public class FactoryDataMgr : LogicSingleton<FactoryDataMgr>, IModeFacory, IModeHero
{
    public SortedDictionary<int, FactoryInfo> mFactoryDic = new();

    // The same factories in a plain list: walking a sorted dictionary makes a stack each time, and the
    // unlocked count is read every frame.
    private readonly List<FactoryInfo> mFactories = [];
    public IntCfgKey mKeyCurFacID = null!;
    public int MaxFactoryID = int.MaxValue;
    public int MinFactoryID = 1;

    /// <summary>The balance every factory is priced by; start-up hands it over.</summary>
    public Balance mBalance = new();

    /// <summary>The wallet every factory pays from; start-up hands it over.</summary>
    public IWallet mWallet = null!;

    /// <summary>Who answers the factories' calls into the rest of the game; start-up hands them over.</summary>
    public IFactoryCalls mCalls = IFactoryCalls.None;

    /// <summary>Makes the registry of factories priced by the balance and paid from the wallet, then runs its Init.</summary>
    public static FactoryDataMgr Create(Balance balance, IWallet wallet) => Create(balance, wallet, IFactoryCalls.None);

    /// <summary>Makes the registry with the calls its factories make into the rest of the game, then runs its Init.</summary>
    public static FactoryDataMgr Create(Balance balance, IWallet wallet, IFactoryCalls calls) =>
        Create(new FactoryDataMgr { mBalance = balance, mWallet = wallet, mCalls = calls });

    public override void Init()
    {
        // Made without its wallet, every factory would fail at its first payment; say so at once.
        if (mWallet is null)
        {
            throw new InvalidOperationException("FactoryDataMgr needs its balance and wallet: create it with Create(balance, wallet)");
        }

        InitDic();
        mKeyCurFacID = new IntCfgKey("Fac_CurFacID", 1);
        var cur = Math.Max(Math.Min(mKeyCurFacID.Val, MaxFactoryID), MinFactoryID);
        if (cur != mKeyCurFacID.Val)
        {
            mKeyCurFacID.Val = cur;
        }

        // Worlds open one after another: the player may stand in the first locked one, never beyond it.
        StoredValueCheck.ClampLevel(mKeyCurFacID, MinFactoryID, Math.Min(MaxFactoryID, FirstLockedFactoryID()));

        mKeyCurFacID.OnChange += OnCurFacIDChange;
        if (CurFacID == 1 && CurFactoryInfo is { IsUnlock: false } first)
        {
            Debug.Log("Init Fac Data");
            first.Init();
        }

        EventManager.AddListener<UIEventSummonHeroByAD>(OnSummonHeroByAD);
        EventManager.AddListener<UIEventEnterNextWorld>(OnEnterNextWorld);
        mCalls.SetFlyAddHeroCheck(CheckAddHero);
    }

    /// <summary>Builds one factory object per table row.</summary>
    public void InitDic()
    {
        foreach (var item in RefFactory.cacheMap)
        {
            mFactoryDic[item.Key] = new FactoryInfo(item.Value, mBalance, mWallet, mCalls, this);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "InitDic item.Key {0} ", item.Key));
        }

        mFactories.Clear();
        mFactories.AddRange(mFactoryDic.Values);
        MaxFactoryID = int.MaxValue;
        MinFactoryID = 1;
    }

    /// <summary>The factory object for a number, created on demand; null outside the allowed range.</summary>
    public FactoryInfo? FactoryOfID(int facID)
    {
        if (mFactoryDic.TryGetValue(facID, out var info))
        {
            return info;
        }

        if (facID < MinFactoryID || facID > MaxFactoryID)
        {
            return null;
        }

        var row = RefFactory.GetRef(facID);
        if (row is null)
        {
            return null;
        }

        info = new FactoryInfo(row, mBalance, mWallet, mCalls, this);
        mFactoryDic[facID] = info;
        mFactories.Add(info);
        return info;
    }

    public FactoryInfo? CurFactoryInfo => FactoryOfID(CurFacID);

    /// <summary>The factory on show, or null before the registry exists.</summary>
    public static FactoryInfo? Shown => HasInstance ? Instance!.CurFactoryInfo : null;

    public int CurFacID => mKeyCurFacID.Val;

    public double IncomeBasePerSec => CurFactoryInfo?.IncomeBasePerSec ?? 0;

    public double IncomePerSec => CurFactoryInfo?.IncomePerSec ?? 0;

    public int CurMaxHeroLevel => CurFactoryInfo?.CurMaxHeroLevel ?? 1;

    public string CurMaxHeroShowPrefab
    {
        get
        {
            var row = RefHero.GetByKeys(CurFacID, CurMaxHeroLevel);
            return GameRes.PathOf("Hero/" + (row?.ShowPrefab ?? string.Empty));
        }
    }

    public void LogicUpdate() => CurFactoryInfo?.LogicUpdate();

    /// <summary>Unlocks the current factory if the player can pay for it.</summary>
    public bool EnterNextWorld()
    {
        var cur = CurFactoryInfo;
        if (cur is null || !cur.TryUnlock())
        {
            return false;
        }

        Send.SendMsg(SendType.FactoryChange);
        return true;
    }

    public bool IsShowNext() => CurFacID != MaxFactoryID && (CurFactoryInfo?.IsUnlock ?? false);

    public bool IsShowPre() => CurFacID - 1 >= MinFactoryID;

    /// <summary>Moves to the next or the previous factory.</summary>
    public void NextFactor(bool isNext)
    {
        var target = isNext ? CurFacID + 1 : CurFacID - 1;
        // The buttons keep the number in range; a stray call must not step outside it.
        if (target < MinFactoryID || target > MaxFactoryID || (isNext && CurFacID == MaxFactoryID))
        {
            return;
        }

        mKeyCurFacID.Val = target;
        mCalls.ResetCameraPos();
    }

    public FactoryInfo? LastFactoryInfo() => FactoryOfID(CurFacID - 1);

    public FactoryInfo? NextFactoryInfo() => CurFacID == MaxFactoryID ? null : FactoryOfID(CurFacID + 1);

    public int UnlockedFacCount()
    {
        var count = 0;
        for (var i = 0; i < mFactories.Count; i++)
        {
            if (mFactories[i].IsUnlock)
            {
                count++;
            }
        }

        return count;
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    private int FirstLockedFactoryID()
    {
        var id = MinFactoryID;
        while (id < MaxFactoryID && LocalSave.GetBool(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_Unlocked", id), false))
        {
            id++;
        }

        return id;
    }

    private void OnCurFacIDChange(int newVal, int oldVal) => Send.SendMsg(SendType.FactoryChange);

    private void OnSummonHeroByAD(UIEventSummonHeroByAD evt) => CurFactoryInfo?.OnSuccessUpSummon(CurMaxHeroLevel, true);

    private void OnEnterNextWorld(UIEventEnterNextWorld evt) => EnterNextWorld();

    private bool CheckAddHero() => CurFactoryInfo?.CanADSummonUp.mSuccess ?? false;
}
