namespace Engine;

/// <summary>
/// A control the pointer can press: an interactable flag and a colour tint on its target graphic per
/// visual state (normal, highlighted, pressed, disabled), faded on unscaled time.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Color mTintFrom = Color.white;
    private Color mTintTo = Color.white;
    private float mFadeElapsed;
    private float mFadeDuration;
    private bool mTintKnown;
    private float mForcedPressedUntil = -1f;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the tint colours; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint colours per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the state changes tint the target graphic.</summary>
    public bool UseColorTint { get; set; } = true;

    /// <summary>True while the pointer is over the control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>True while the pointer that pressed the control is held.</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>The state the tint shows now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if ((IsPointerDown && IsPointerInside) || Time.UnscaledTime < mForcedPressedUntil)
            {
                return SelectionState.Pressed;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, enabled and not turned off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !isActiveAndEnabled)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.Parent)
        {
            var go = t.gameObject;
            if (go.mCanvasGroups == 0)
            {
                continue;
            }

            var group = go.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    public override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        mTintKnown = false;
    }

    public override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.TintColor = Color.white;
        }

        mTintKnown = false;
        base.OnDisable();
    }

    public override void Update()
    {
        base.Update();
        UpdateTint();
    }

    /// <summary>The toolkit's handling of a press: the pressed state.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        UISystem.Select(this);
    }

    /// <summary>The toolkit's handling of a release.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    /// <summary>The toolkit's handling of the pointer coming over the control.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    /// <summary>The toolkit's handling of the pointer leaving the control.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    /// <summary>Shows the pressed state for the tint's fade duration, as a confirm key does.</summary>
    protected void FlashPressed() => mForcedPressedUntil = Time.UnscaledTime + Colors.FadeDuration;

    private void UpdateTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null || !UseColorTint)
        {
            return;
        }

        var colors = Colors;
        var wanted = CurrentState switch
        {
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => colors.NormalColor,
        } * colors.ColorMultiplier;

        if (!mTintKnown)
        {
            // The first state after enabling shows at once.
            mTintKnown = true;
            mTintFrom = mTintTo = wanted;
            mFadeElapsed = mFadeDuration = 0f;
            graphic.TintColor = wanted;
            return;
        }

        if (wanted != mTintTo)
        {
            mTintFrom = graphic.TintColor;
            mTintTo = wanted;
            mFadeElapsed = 0f;
            mFadeDuration = colors.FadeDuration;
        }

        mFadeElapsed += Time.UnscaledDeltaTime;
        var t = mFadeDuration > 0f ? Math.Clamp(mFadeElapsed / mFadeDuration, 0f, 1f) : 1f;
        graphic.TintColor = Color.Lerp(mTintFrom, mTintTo, t);
    }
}
