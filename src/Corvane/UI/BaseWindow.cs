using System.Numerics;
using Engine;

namespace Corvane;

/// <summary>
/// A screen of the interface: life-cycle hooks that concrete windows fill, and the open and close
/// animations. Created once by <see cref="WindowMgr"/>, then only shown and hidden.
/// </summary>
public class BaseWindow : Behaviour
{
    /// <summary>The empty-area close button, when the window has one.</summary>
    public GameObject? emptyClose;

    /// <summary>The dimming mask held while the window is open, or null.</summary>
    public MaskItemView? mask;

    protected WindowInfo? m_windowInfo;

    /// <summary>True from the start of an open to the start of the next close.</summary>
    public bool hasOpen;

    /// <summary>The running open or close animation (the scale one when two play together).</summary>
    protected Tween tweener;

    protected CanvasGroup? canvasGroup;

    // The fade that plays beside the scale animation, so stopping one stops both.
    private Tween mSideTweener;
    private bool mCreated;
    private Action? mOnOpenDone;
    private Action? mOnCloseDone;

    /// <summary>The window's settings on the same object; default settings are added when it has none.</summary>
    public WindowInfo windowInfo => m_windowInfo ??= Util.AddMissingComponent<WindowInfo>(gameObject);

    /// <summary>The window's name: its class name without namespace.</summary>
    public string WindowName => GetType().Name;

    /// <summary>True while an open or close animation is playing.</summary>
    public bool IsAnimating => tweener.IsActive || mSideTweener.IsActive;

    /// <summary>Called once when the window object is created.</summary>
    public virtual void InitCtrl()
    {
    }

    /// <summary>Tear-down hook; the framework never calls it.</summary>
    public virtual void DestroyUI()
    {
    }

    /// <summary>Called at every open, before the window becomes visible.</summary>
    public virtual void OnPreOpen()
    {
    }

    /// <summary>Called at every open once the open animation has finished.</summary>
    public virtual void OnOpen()
    {
    }

    /// <summary>Called at every close, before the close animation.</summary>
    public virtual void OnPreClose()
    {
    }

    /// <summary>Called once the close animation has finished: frees the mask and hides the window. Overrides must call the base.</summary>
    public virtual void OnClose()
    {
        ReleaseMask();
        gameObject.SetActive(false);
    }

    /// <summary>Called at every open, after OnPreOpen: subscribe to messages here.</summary>
    public virtual void InitMsg()
    {
    }

    /// <summary>Called at every close, before OnPreClose: unsubscribe here.</summary>
    public virtual void ClearMsg()
    {
    }

    /// <summary>Button wiring hook; the framework never calls it.</summary>
    public virtual void InitBtn()
    {
    }

    /// <summary>Asks the window manager to close the window named after this class.</summary>
    public virtual void CloseWindow()
    {
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    /// <summary>The creation step: adds the empty-area close button when asked for, runs InitCtrl and fetches the opacity group.</summary>
    internal void CreateWindow()
    {
        if (mCreated)
        {
            return;
        }

        mCreated = true;
        if (windowInfo.closeOnEmpty && emptyClose is null)
        {
            AddEmptyClose();
        }

        InitCtrl();
        // Every window gets an opacity group, so fades and the opacity reset always have a target.
        canvasGroup = Util.AddMissingComponent<CanvasGroup>(gameObject);
    }

    /// <summary>Shows the window, runs the open hooks and plays the open animation.</summary>
    public void DoOpen()
    {
        if (hasOpen)
        {
            return;
        }

        hasOpen = true;
        var info = windowInfo;
        if (info.ResetWindow)
        {
            transform.LocalPosition = info.openPos;
            transform.LocalScale = Vector3.One;
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = 1f;
            }
        }

        OnPreOpen();
        InitMsg();
        gameObject.SetActive(true);
        PlayOpenAnim();
        Engine.Debug.Log("AddMask " + (info.mask ? "True" : "False"));
        if (info.mask)
        {
            ReleaseMask();
            mask = WindowMgr.Instance.GetMaskView(transform);
        }
    }

    /// <summary>Runs the close hooks, then hides the window, after the close animation when animated.</summary>
    public void DoClose(bool animated)
    {
        if (!hasOpen)
        {
            return;
        }

        hasOpen = false;
        ClearMsg();
        OnPreClose();
        if (!animated)
        {
            StopAnim();
            OnClose();
            return;
        }

        PlayCloseAnim();
    }

    private void ReleaseMask()
    {
        if (mask is not null)
        {
            mask.ClearData();
            mask = null;
        }
    }

    private void AddEmptyClose()
    {
        var prefab = WindowMgr.Instance.mWindowClosePrefab;
        if (prefab is null)
        {
            Engine.Debug.LogError("No empty-area close template for window " + WindowName);
            return;
        }

        var go = Engine.Object.Instantiate(prefab);
        if (go is null)
        {
            return;
        }

        Util.SetLayerRecursively(go, gameObject.layer);
        go.name = "EmptyClose";
        go.transform.SetParent(transform, false);
        go.transform.SetAsFirstSibling();
        var button = go.GetComponent<Button>();
        if (button is not null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(CloseWindow);
        }

        emptyClose = go;
    }

    private void StopAnim()
    {
        tweener.Kill();
        mSideTweener.Kill();
        tweener = default;
        mSideTweener = default;
    }

    private void PlayOpenAnim()
    {
        StopAnim();
        var info = windowInfo;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                transform.LocalPosition = info.defaultPos;
                tweener = transform.TweenLocalMove(info.openPos, info.animTime);
                break;
            case OpenAnimType.Scale:
                transform.LocalScale = Vector3.Zero;
                tweener = transform.TweenScale(Vector3.One, info.animTime);
                break;
            case OpenAnimType.Alpha:
                tweener = FadeFrom(canvasGroup, 0f, 1f, info.animTime);
                break;
            case OpenAnimType.ScaleAndAlpha:
                transform.LocalScale = Vector3.Zero;
                tweener = transform.TweenScale(Vector3.One, info.animTime);
                mSideTweener = FadeFrom(canvasGroup, 0f, 1f, info.animTime);
                break;
            case OpenAnimType.Custom:
                Engine.Debug.LogError("未实现");
                OnOpen();
                return;
            default:
                OnOpen();
                return;
        }

        if (!tweener.IsActive)
        {
            // Nothing to animate (no opacity group): the window is open at once.
            tweener = default;
            OnOpen();
            return;
        }

        tweener.SetUnscaled().OnComplete(mOnOpenDone ??= OpenDone);
    }

    private void PlayCloseAnim()
    {
        StopAnim();
        var info = windowInfo;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                transform.LocalPosition = info.openPos;
                tweener = transform.TweenLocalMove(info.defaultPos, info.animTime);
                break;
            case OpenAnimType.Scale:
                tweener = transform.TweenScale(Vector3.Zero, info.animTime);
                break;
            case OpenAnimType.Alpha:
                tweener = FadeFrom(GetComponent<CanvasGroup>(), null, 0f, info.animTime);
                break;
            case OpenAnimType.ScaleAndAlpha:
                tweener = transform.TweenScale(Vector3.Zero, info.animTime);
                mSideTweener = FadeFrom(canvasGroup, null, 0f, info.animTime);
                break;
            case OpenAnimType.Custom:
                Engine.Debug.LogError("未实现");
                OnClose();
                return;
            default:
                OnClose();
                return;
        }

        if (!tweener.IsActive)
        {
            tweener = default;
            OnClose();
            return;
        }

        tweener.SetUnscaled().OnComplete(mOnCloseDone ??= CloseDone);
    }

    private static Tween FadeFrom(CanvasGroup? group, float? from, float to, float duration)
    {
        if (group is null)
        {
            return default;
        }

        if (from is float start)
        {
            group.Alpha = start;
        }

        return group.TweenFade(to, duration).SetUnscaled();
    }

    private void OpenDone()
    {
        tweener = default;
        mSideTweener = default;
        OnOpen();
    }

    private void CloseDone()
    {
        tweener = default;
        mSideTweener = default;
        OnClose();
    }
}
