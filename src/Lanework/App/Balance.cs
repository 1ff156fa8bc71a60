using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Lanework;

/// <summary>
/// The game's balance: the launcher's economy and motion constants and the data manager's tuning, read from
/// Resources/Lanework/Balance.json. A number left out of the file keeps the default written here.
/// The highest layout and hero levels are not in it: they are the levels the tables hold.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class Balance
{
    /// <summary>Resource path of the balance file.</summary>
    public const string ResourcePath = "Lanework/Balance";

    public double mBaseFacUnlockCost = 8000000;
    public int mDefaultLayoutLevel = 1;
    public double[] mBaseLayoutUnlockCosts = [0, 1000, 8000, 36000, 144000, 432000, 1000000, 4000000];
    public HeroMaxLevelRelateType mHeroMaxLevelRelateType = HeroMaxLevelRelateType.ChangeBySize;
    public HeroSummonLevelRelateType mHeroSummonLevelRelateType = HeroSummonLevelRelateType.Fixed2One;
    public double[] mBaseHeroPrice = [4, 14, 48, 168, 588, 2058, 7200, 25200, 88200, 308000];
    public int mMaxHeroCountFor1Level = 12;
    public int mIncHeroCountFor1Level = 3;
    public float mMergeFlyTime = 0.3f;
    public float mMergeRotationTime = 0.8f;
    public float mMergeEffectTime = 0.3f;
    public float mFlySpeed = 8;
    public float mBaseHeroSpeed = 2;
    public float mFinalHeroSpeed = 3;
    public float mOffsetOfHero = 0.3f;
    public float mQueueSpeed = 2;
    public float mQueueDis = 0.2f;
    public float mQueueBornInterval = 0.1f;
    public int mQueueBornMoreCount = 8;
    public float mQueueRotateTime = 0.5f;

    public int MaxShowFlyTime = 120;
    public int MaxAdBtnSecs = 15;
    public FlyRewardType[] FlyRewardTypes = [FlyRewardType.AddHero, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit];
    public float FlyCashRewardMinSeconds = 30;
    public float FlyCashRewardMaxSeconds = 60;
    public int TriggerAdAfterSecs = 90;
    public int TriggerAdAfterClickCount = 15;
    public long OfflineRewardMinSeconds = 60;
    public long OfflineRewardMaxSeconds = 300;
    public float OfflineRewardDefaultMulti = 0.1f;
    public int MaxAutoCollectSecs = 60;
    public int MaxProfitSecs = 60;
    public float MAX_BOOST_TIME = 60;
    public Vector3 FlyEarnTxtOffset = new(0, 0.8f, 0);
    public float FlyEarnTxtRandom = 0.2f;
    public Vector3 FlyEarnTxtScale = new(0.1f, 0.1f, 0.1f);
    public float Touch_MaxSpeed = 2;
    public float Touch_MinAcc = -5;
    public float Touch_MaxAcc = 5;

    private static Reading? sPrepared;

    /// <summary>
    /// Starts reading the shipped balance file on a pool thread, so start-up does not wait the tens of
    /// milliseconds its first read takes; the next <see cref="Load"/> from the same resource folder takes it.
    /// </summary>
    public static void Prepare()
    {
        var root = Resources.Root;
        sPrepared = new Reading(root, ContextHop.Run(() => Read(root)));
    }

    /// <summary>The shipped balance file; when it is missing or unreadable, the defaults, with the error logged.</summary>
    public static Balance Load()
    {
        var root = Resources.Root;
        var prepared = sPrepared;
        var take = prepared != null && prepared.Root == root && Interlocked.CompareExchange(ref sPrepared, null, prepared) == prepared;
        var (balance, error) = take ? prepared!.Result.GetAwaiter().GetResult() : Read(root);
        if (error != null)
        {
            Debug.LogError(error);
        }

        return balance;
    }

    /// <summary>A balance read from its JSON text; an unknown name, a wrong type or an empty table gives the defaults and an error.</summary>
    public static Balance FromJson(string text)
    {
        var balance = Parse(text, out var error);
        if (error != null)
        {
            Debug.LogError(error);
        }

        return balance;
    }

    // Logs nothing, so that it may run on any thread: the caller logs the error on the game's.
    private static (Balance Balance, string? Error) Read(string root)
    {
        var text = Resources.LoadText(root, ResourcePath);
        return text is null ? (new Balance(), "Balance missing: " + ResourcePath) : (Parse(text, out var error), error);
    }

    private static Balance Parse(string text, out string? error)
    {
        error = null;
        Balance? balance;
        try
        {
            balance = JsonSerializer.Deserialize(text, AppJson.Default.Balance);
        }
        catch (JsonException e)
        {
            error = "Balance unreadable: " + e.Message;
            return new Balance();
        }

        if (balance is null)
        {
            return new Balance();
        }

        // Prices and costs are looked up by level; a table without entries would leave nothing to look up.
        if (balance.mBaseLayoutUnlockCosts is not { Length: > 0 } || balance.mBaseHeroPrice is not { Length: > 0 } || balance.FlyRewardTypes is not { Length: > 0 })
        {
            error = "Balance unreadable: mBaseLayoutUnlockCosts, mBaseHeroPrice and FlyRewardTypes need at least one entry";
            return new Balance();
        }

        return balance;
    }

    private sealed record Reading(string Root, Task<(Balance Balance, string? Error)> Result);
}
