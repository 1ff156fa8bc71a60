using System.Collections;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>The toast: a short notice that closes by itself after closeTime seconds and its hide animation.</summary>
public class MsgTipWindow : BaseWindowWrapper<MsgTipWindow>
{
    /// <summary>Seconds the hide animation lasts before the window closes.</summary>
    public const float HIDE_TIME = 0.5f;

    public Text? txtTitle;
    public Button? btnClose;
    public float curTime;
    public float closeTime;
    public Coroutine? coDelay;

    /// <summary>The panel the hide animation fades and lifts.</summary>
    public RectTransform? mPanel;

    /// <summary>The panel's opacity group.</summary>
    public CanvasGroup? mPanelGroup;

    private Vector3 mPanelHomeLocal;
    private bool mPanelHomeKnown;
    private Tween mHideFade;
    private Tween mHideLift;

    public MsgTipWindow()
    {
        closeTime = 1.5f;
    }

    /// <summary>Puts the text in the toast and opens it; an open toast only changes its text.</summary>
    public void ShowTip(string titleStr)
    {
        if (txtTitle is not null)
        {
            txtTitle.text = titleStr;
        }

        WindowMgr.Instance.OpenWindow<MsgTipWindow>();
    }

    /// <summary>Starts the closing on the next frame, unless it has already begun.</summary>
    public void OnCloseClick()
    {
        if (coDelay is not null)
        {
            return;
        }

        curTime = closeTime;
    }

    public override void OnPreOpen()
    {
        curTime = 0f;
        ResetPanel();
    }

    public override void OnOpen()
    {
        ResetPanel();
        if (coDelay is not null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
            coDelay = null;
        }
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(OnCloseClick);
    }

    public override void Update()
    {
        if (coDelay is not null)
        {
            return;
        }

        curTime += Time.DeltaTime;
        if (curTime >= closeTime)
        {
            curTime = 0f;
            PlayHide();
            coDelay = CoDelegator.Coroutine(DelayClose());
        }
    }

    // The show state of the panel: fully visible at its place.
    private void ResetPanel()
    {
        mHideFade.Kill();
        mHideLift.Kill();
        if (mPanel is not null)
        {
            if (!mPanelHomeKnown)
            {
                mPanelHomeLocal = mPanel.LocalPosition;
                mPanelHomeKnown = true;
            }

            mPanel.LocalPosition = mPanelHomeLocal;
        }

        if (mPanelGroup is not null)
        {
            mPanelGroup.Alpha = 1f;
        }
    }

    // The hide animation: the panel fades out while it drifts up, over the closing routine's wait.
    private void PlayHide()
    {
        if (mPanelGroup is not null)
        {
            mHideFade = mPanelGroup.TweenFade(0f, HIDE_TIME).SetEase(Ease.InQuad);
        }

        if (mPanel is not null)
        {
            mHideLift = mPanel.TweenLocalMove(mPanelHomeLocal + new Vector3(0f, 60f, 0f), HIDE_TIME);
        }
    }

    private IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(HIDE_TIME);
        WindowMgr.Instance.CloseWindow<MsgTipWindow>();
        if (coDelay is not null)
        {
            CoDelegator.StopCoroutineEx(coDelay);
        }

        coDelay = null;
    }
}
