using System.Collections;
using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>A fake full-window advertisement: a message, a count-down, then a close button.</summary>
public class MockAdsUI : Behaviour
{
    public GameObject? Container;
    public GameObject? closeBtn;
    public string textUI = string.Empty;
    public string timeTextUI = string.Empty;
    public Action<bool>? callback;

    private Coroutine? mCountDown;
    private bool mCountDownDone;

    /// <summary>True while the fake advertisement is on screen.</summary>
    public bool IsShowing => Container is not null && Container.activeSelf;

    /// <summary>True once the count-down has run out and the close button shows.</summary>
    public bool CanClose => IsShowing && mCountDownDone;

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
            Debug.LogError("MockAdsUI has no Container");
            cb(false);
            return;
        }

        Container.SetActive(true);
        closeBtn?.SetActive(false);
        textUI = text;
        callback = cb;
        mCountDownDone = false;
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
            timeTextUI = n.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSecondsRealtime(1f);
            n -= 1;
        }

        timeTextUI = string.Empty;
        mCountDownDone = true;
        closeBtn?.SetActive(true);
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
        Container?.SetActive(false);
        cb?.Invoke(watched);
    }
}
