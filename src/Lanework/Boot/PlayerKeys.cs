using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The desktop player's keys: Esc closes the top pop-up or opens the settings, 1–4 press the four upgrade
/// buttons, the arrows change world, Space speeds the train up like a tap, F11 and Alt+Enter toggle fullscreen.
/// With a pop-up open the arrows, Page Up/Down (both repeating while held), Home and End scroll it when it does
/// not all show.
/// A key presses the same button a click would, so it does exactly what the click does and only when the
/// click could; where that click would start an advertisement, the key asks first.
/// </summary>
public sealed class PlayerKeys : Behaviour
{
    // Windows that stay open under everything; they are never "the top window".
    private static readonly HashSet<string> sUnderlays = [nameof(MainWindow), nameof(FlyWrapperWindow), nameof(LoadingWindow), nameof(MsgTipWindow)];

    // Names of the buttons that close a pop-up without taking its offer, in the order they are tried.
    private static readonly string[] sCloseButtons = ["btnClose", "btnNo"];

    // A held scrolling key goes on after a pause, as on any desktop.
    private const float REPEAT_DELAY = 0.4f;
    private const float REPEAT_EVERY = 0.06f;

    private KeyCode mHeldScrollKey;
    private float mRepeatIn;

    public override void Update()
    {
        RepeatHeldScrollKey();

        // Every other key here acts as it goes down; most frames none does.
        if (!Input.AnyKeyDown || !GameLaunch.HasInstance || !GameLaunch.Instance.inited)
        {
            return;
        }

        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return)))
        {
            if (GameSettings.HasInstance)
            {
                GameSettings.Instance!.FullScreen = !GameSettings.Instance.FullScreen;
            }
        }

        var top = TopWindow();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (top is null)
            {
                SettingsWindow.OpenWindow();
            }
            else
            {
                CloseFromKey(top);
            }

            return;
        }

        if (top is not null && ScrollKeys.Pressed() is var key && key != KeyCode.None)
        {
            ScrollFromKey(top, key);
            mHeldScrollKey = ScrollKeys.Repeats(key) ? key : KeyCode.None;
            mRepeatIn = REPEAT_DELAY;
        }

        // The HUD's keys only reach the HUD when no pop-up lies over it.
        if (top is not null || alt)
        {
            return;
        }

        var bottom = MainWindow.Instance?._mMainBottomView;
        if (bottom is not null)
        {
            PressUpgrade(KeyCode.Alpha1, bottom.cBtnIncome);
            PressUpgrade(KeyCode.Alpha2, bottom.cBtnLayout);
            PressUpgrade(KeyCode.Alpha3, bottom.cBtnRunner);
            PressUpgrade(KeyCode.Alpha4, bottom.cBtnMerge);
            Press(KeyCode.LeftArrow, bottom.btnPre);
            Press(KeyCode.RightArrow, bottom.btnNext);
        }

        if (Input.GetKeyDown(KeyCode.Space) && DataMgr.HasInstance && DataMgr.Instance.Status != GameMainStatus.Idle)
        {
            DataMgr.Instance.AddTouchAcc();
            DataMgr.Instance.LightImpact();
        }
    }

    /// <summary>Whether the window stays open under everything (the HUD, the flying rewards' layer, the loading screen, the toast) rather than being a pop-up.</summary>
    public static bool IsUnderlay(string window) => sUnderlays.Contains(window);

    /// <summary>The pop-up opened last that is still open, or null when only the HUD is up.</summary>
    public static string? TopWindow()
    {
        var open = WindowMgr.Instance.openList;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (!sUnderlays.Contains(open[i]))
            {
                return open[i];
            }
        }

        return null;
    }

    // Through its own close button when it has one, so the window's closing rules hold (an ad's count-down, a running animation).
    private static void CloseFromKey(string name)
    {
        var window = WindowMgr.Instance.GetWindow(name);
        if (window is null)
        {
            return;
        }

        foreach (var buttonName in sCloseButtons)
        {
            var button = FindButton(window.transform, buttonName);
            if (button is not null)
            {
                if (button.isActiveAndEnabled && button.IsInteractable())
                {
                    (button as ISubmitHandler)?.OnSubmit();
                }

                return;
            }
        }

        // A fake ad is only ever closed by its own button, once its count-down allows it.
        if (window is MockAdsWindow)
        {
            return;
        }

        WindowMgr.Instance.CloseWindow(name);
    }

    private void RepeatHeldScrollKey()
    {
        if (mHeldScrollKey == KeyCode.None)
        {
            return;
        }

        var top = Input.GetKey(mHeldScrollKey) ? TopWindow() : null;
        if (top is null)
        {
            mHeldScrollKey = KeyCode.None;
            return;
        }

        mRepeatIn -= Time.UnscaledDeltaTime;
        if (mRepeatIn <= 0f)
        {
            mRepeatIn += REPEAT_EVERY;
            ScrollFromKey(top, mHeldScrollKey);
        }
    }

    // The arrows, Page Up/Down, Home and End move a card too tall for the window, else the first list in it that scrolls.
    private static void ScrollFromKey(string name, KeyCode key)
    {
        var window = WindowMgr.Instance.GetWindow(name);
        if (window is null)
        {
            return;
        }

        if (window.gameObject.GetComponentInChildren<ScaleToFit>() is { } card && ScrollKeys.Scroll(card, key))
        {
            return;
        }

        foreach (var list in window.gameObject.GetComponentsInChildren<ScrollRect>())
        {
            if (ScrollKeys.Scroll(list, key))
            {
                return;
            }
        }
    }

    private static Selectable? FindButton(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name && (child.gameObject.GetComponent<KQButton>() ?? (Selectable?)child.gameObject.GetComponent<Button>()) is { } button)
            {
                return button;
            }

            if (FindButton(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // A click on an upgrade whose cash is short plays an advertisement under the finger that saw its badge; a key
    // may be a slip, so it asks first and then presses as the click would.
    private static void PressUpgrade(KeyCode key, CommonBtn? upgrade)
    {
        var button = upgrade?.btnMain;
        if (upgrade is null || button is null || !Input.GetKeyDown(key) || !button.isActiveAndEnabled || !button.IsInteractable())
        {
            return;
        }

        if (upgrade.mCheckResult.mCheckStatus == CheckStatus.Fail_CoinNotEnough && !GameCalls.IsNoAd() && AdAskWindow.Instance is { } ask)
        {
            ask.Ask(upgrade.txtDesc?.text ?? string.Empty, button.OnSubmit,
                () => upgrade.mCheckResult.mCheckStatus == CheckStatus.Fail_CoinNotEnough && button.isActiveAndEnabled && !GameCalls.IsNoAd());
            return;
        }

        button.OnSubmit();
    }

    private static void Press(KeyCode key, KQButton? button)
    {
        if (button is not null && Input.GetKeyDown(key) && button.isActiveAndEnabled && button.IsInteractable())
        {
            button.OnSubmit();
        }
    }
}
