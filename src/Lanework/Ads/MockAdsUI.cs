using System.Collections;
using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>A fake full-window advertisement: a message, a count-down, then a close button.</summary>
public class MockAdsUI : Behaviour
{
    public GameObject? Container;
    public Button? closeBtn;
    public Text? textUI;
    public Text? timeTextUI;
    public Action<bool>? callback;

    private Coroutine? mCountDown;
    private bool mCountDownDone;

    /// <summary>True while the fake advertisement is on screen.</summary>
    public bool IsShowing
    {
        get
        {
            if (Container is null)
            {
                return false;
            }

            // A window counts as gone from the start of its close animation.
            var window = Container.GetComponent<BaseWindow>();
            return window is not null ? window.hasOpen : Container.activeSelf;
        }
    }

    /// <summary>True once the count-down has run out and the close button shows.</summary>
    public bool CanClose => IsShowing && mCountDownDone;

    /// <summary>Takes the screen's widgets and listens to its close button.</summary>
    public void Bind(GameObject container, Button close, Text message, Text countDown)
    {
        Container = container;
        closeBtn = close;
        textUI = message;
        timeTextUI = countDown;
        close.onClick.AddListener(OnCloseClick);
    }

    /// <summary>Shows the advertisement; while one already shows, answers false at once and keeps the first caller's callback.</summary>
    public void ShowMessge(string text, float showCloseMills, Action<bool> cb)
    {
        if (IsShowing)
        {
            Debug.Log("activeSelf return ");
            cb(false);
            return;
        }

        if (Container is null)
        {
            Debug.LogError("MockAdsUI has no screen to show");
            cb(false);
            return;
        }

        closeBtn?.gameObject.SetActive(false);
        SetText(textUI, text);
        callback = cb;
        mCountDownDone = false;
        ShowScreen(true);
        mCountDown = StartCoroutine(CountDown((int)showCloseMills));
    }

    /// <summary>The close button: reports the advertisement watched and hides the screen.</summary>
    public void OnCloseClick()
    {
        // The button only shows after the count-down; a stray call before it grants nothing.
        if (!CanClose)
        {
            return;
        }

        Debug.Log("OnCloseClick");
        Finish(true);
    }

    /// <summary>Hides the screen; the callback hears whether the count-down had run out.</summary>
    public void Hide()
    {
        if (IsShowing)
        {
            Finish(mCountDownDone);
        }
    }

    private IEnumerator CountDown(int n)
    {
        while (n > 0)
        {
            SetText(timeTextUI, n.ToString(CultureInfo.InvariantCulture));
            yield return new WaitForSecondsRealtime(1f);
            n -= 1;
        }

        SetText(timeTextUI, string.Empty);
        mCountDownDone = true;
        closeBtn?.gameObject.SetActive(true);
    }

    private void Finish(bool watched)
    {
        // Taken first so the callback runs exactly once, even if it shows another advertisement.
        var cb = callback;
        callback = null;
        if (mCountDown is not null)
        {
            StopCoroutine(mCountDown);
            mCountDown = null;
        }

        mCountDownDone = false;
        ShowScreen(false);
        cb?.Invoke(watched);
    }

    private void ShowScreen(bool show)
    {
        var window = Container!.GetComponent<BaseWindow>();
        if (window is null)
        {
            Container.SetActive(show);
        }
        else if (show)
        {
            WindowMgr.Instance.OpenWindow(window.WindowName);
        }
        else
        {
            WindowMgr.Instance.CloseWindow(window.WindowName);
        }
    }

    private static void SetText(Text? widget, string text)
    {
        if (widget is not null)
        {
            widget.text = text;
        }
    }
}
