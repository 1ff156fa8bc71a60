using System.Collections;
using System.Numerics;
using Engine;

namespace Corvane;

/// <summary>
/// The framework's push button: shrinks while held and springs back, fires a long press with a
/// repeating tick while held, and can fire on double clicks only.
/// </summary>
public class KQButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    // One listener per engine context, so every running game hears only its own buttons.
    private static readonly ContextSlot<Action<KQButton>> sClicked = new();

    /// <summary>Told after any button's click went out, for a sound of every press.</summary>
    public static Action<KQButton>? Clicked { get => sClicked.Value; set => sClicked.Value = value; }

    public ButtonClickedEvent m_OnClick = new();
    public ButtonLongPressEvent m_onLongPress = new();
    public float mLongPresssInterval = 0.1f;
    public ButtonLongPressEvent m_onLongPressTick = new();
    public bool mEnableDoubleClick;
    public ButtonClickedEvent m_onDoubleClick = new();
    public bool my_isStartPress;
    public float my_curPointDownTime;
    public float my_longPressTime = 0.6f;
    public bool my_longPressTrigger;
    public float mLongProcessInvokeTime;
    public float _downScale = 0.9f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;
    private RectTransform? _rectTransform;

    /// <summary>Fired on a click (not in double-click mode).</summary>
    public ButtonClickedEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value;
    }

    /// <summary>Fired once when a press becomes a long press.</summary>
    public ButtonLongPressEvent onLongPress
    {
        get => m_onLongPress;
        set => m_onLongPress = value;
    }

    /// <summary>Fired repeatedly while a long press is held.</summary>
    public ButtonLongPressEvent onLongPressTick
    {
        get => m_onLongPressTick;
        set => m_onLongPressTick = value;
    }

    /// <summary>Fired on the second click of a double click in double-click mode.</summary>
    public ButtonClickedEvent OnDoubleClick
    {
        get => m_onDoubleClick;
        set => m_onDoubleClick = value;
    }

    /// <summary>The layout transform the press animation scales.</summary>
    public RectTransform RectTransform => _rectTransform ??= UIObject.EnsureRect(gameObject);

    /// <summary>Fires the click when the button is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndInteractable())
        {
            return;
        }

        Engine.Debug.Log("OnPress");
        m_OnClick.Invoke();
        Clicked?.Invoke(this);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        my_curPointDownTime = Time.TimeSinceStart;
        mLongProcessInvokeTime = 0f;
        my_longPressTrigger = false;
        my_isStartPress = true;
        if (IsActiveAndInteractable())
        {
            StopAllCoroutines();
            StartCoroutine(ScaleAnim(1f, _downScale, _downDuration));
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        EndPress();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        EndPress();
    }

    /// <summary>A click: the click event, or in double-click mode the double-click event on a second click.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndInteractable() || my_longPressTrigger)
        {
            return;
        }

        if (!mEnableDoubleClick)
        {
            m_OnClick.Invoke();
            Clicked?.Invoke(this);
        }
        else if (eventData.ClickCount == 2)
        {
            m_onDoubleClick.Invoke();
            Clicked?.Invoke(this);
        }
    }

    /// <summary>The confirm key: presses the button and flashes the pressed state.</summary>
    public virtual void OnSubmit()
    {
        Press();
        if (IsActiveAndInteractable())
        {
            FlashPressed();
        }
    }

    public override void Update()
    {
        base.Update();
        if (IsActiveAndInteractable())
        {
            CheckLongPress();
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        SetScale(1f);

        // A hidden button never hears the release, so its press ends here, as the toolkit's own pressed state does.
        my_isStartPress = false;
        my_longPressTrigger = false;
    }

    private bool IsActiveAndInteractable() => isActiveAndEnabled && IsInteractable();

    private void EndPress()
    {
        my_isStartPress = false;
        my_longPressTrigger = false;
        if (IsActiveAndInteractable())
        {
            StopAllCoroutines();
            StartCoroutine(ScaleAnim(RectTransform.LocalScale.X, 1f, _upDuration));
        }
    }

    private void CheckLongPress()
    {
        var now = Time.TimeSinceStart;
        if (my_isStartPress && !my_longPressTrigger && now > my_curPointDownTime + my_longPressTime)
        {
            my_longPressTrigger = true;
            my_isStartPress = false;
            m_onLongPress.Invoke();
        }

        if (!my_longPressTrigger)
        {
            return;
        }

        if (mLongProcessInvokeTime != 0f && now < mLongProcessInvokeTime + mLongPresssInterval)
        {
            return;
        }

        mLongProcessInvokeTime = now;
        m_onLongPressTick.Invoke();
    }

    // Steps by the fixed simulation step, not the frame time, so it lasts the same number of frames at any frame rate.
    private IEnumerator ScaleAnim(float beginScale, float endScale, float duration)
    {
        var timer = 0f;
        while (timer < duration)
        {
            SetScale(beginScale + (endScale - beginScale) * Math.Clamp(timer / duration, 0f, 1f));
            timer += Time.FixedDeltaTime;
            yield return null;
        }

        SetScale(endScale);
    }

    private void SetScale(float scale) => RectTransform.LocalScale = new Vector3(scale, scale, scale);
}
