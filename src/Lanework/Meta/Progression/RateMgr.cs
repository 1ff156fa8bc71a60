using System.Collections;
using Corvane;
using Engine;

/// <summary>Opens the rate-us prompt when the game asks for it, and hands a yes to the store's rating call.</summary>
public class RateMgr : LogicSingleton<RateMgr>
{
    /// <summary>Per factory, the summon level at which the prompt is due.</summary>
    public Dictionary<int, int> floorLvDic = new() { [1] = 15 };

    private BroadcastCallBack? mOnShowRate;

    /// <summary>The gate that says when no pop-up is up and the player is idle; none lets the prompt open at once.</summary>
    public InterruptGate? mGate;

    /// <summary>The window manager the prompt opens in; start-up hands it over.</summary>
    public WindowMgr mWindows = null!;

    /// <summary>Makes the rating prompt, opening in the window manager once the gate is clear, then runs its Init.</summary>
    public static RateMgr Create(InterruptGate? gate, WindowMgr windows) => Create(new RateMgr { mGate = gate, mWindows = windows });

    public override void Init()
    {
        // Made without its window manager, the prompt would fail when it is due; say so at once.
        if (mWindows is null)
        {
            throw new InvalidOperationException("RateMgr needs its window manager: create it with Create(gate, windows)");
        }

        mOnShowRate ??= OnShowRate;
        Send.RegisterMsg(SendType.ShowRate, mOnShowRate);
    }

    public void Clear()
    {
        if (mOnShowRate is not null)
        {
            Send.UnregisterMsg(SendType.ShowRate, mOnShowRate);
        }
    }

    /// <summary>Asks the platform's store for its rating prompt.</summary>
    public static void ShowRate() => StoreRating.ShowRate();

    /// <summary>True while the prompt waits for the way to be clear.</summary>
    public bool IsWaiting { get; private set; }

    // The prompt comes after a world unlock, often with the unlock's own window still up: it waits until no
    // pop-up is open and the player has not pressed for a second, so it never lands on top of another or eats a tap.
    private void OnShowRate(object[] args)
    {
        if (IsWaiting)
        {
            return;
        }

        IsWaiting = true;
        CoDelegator.Coroutine(OpenWhenClear());
    }

    private IEnumerator OpenWhenClear()
    {
        while (mGate is not null && !mGate.IsClear)
        {
            yield return null;
        }

        IsWaiting = false;
        mWindows.OpenWindow<RateWindow>();
        mGate?.OpenedByItself(mWindows.GetWindow(nameof(RateWindow)));
    }
}
