using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The first-minute guide on a fresh save: a bouncing arrow over the button to press and a one-line hint, for the
/// free first SIZE, the first ADD, the first MERGE once it shows and the next world's arrow once it glows. Each
/// hint ends when it is done and never comes back; a save key keeps which are done.
/// </summary>
public class FirstMinuteGuide : Behaviour
{
    /// <summary>The save key: one bit per hint that is done.</summary>
    public const string KEY = "Guide_FirstMinute";

    public const int SIZE = 1;
    public const int ADD = 2;
    public const int MERGE = 4;
    public const int NEXT = 8;
    public const int ALL = SIZE | ADD | MERGE | NEXT;

    public const string HINT_SIZE = "Tap SIZE: your first bigger track is free!";
    public const string HINT_ADD = "Tap ADD for one more hero on the track";
    public const string HINT_MERGE = "Three of one level ride: MERGE them into one stronger hero";
    public const string HINT_NEXT = "This world is done: tap NEXT to unlock the next one";

    public MainBottomView? mBottom;

    /// <summary>The hint's pill and its text.</summary>
    public GameObject? goHint;
    public Text? txtHint;

    /// <summary>The arrow; it moves onto the button it points at.</summary>
    public RectTransform? mArrow;

    // A hint moved off the lines stands under the top bar, below the room the buffs row takes (canvas units).
    private const float UnderTopBar = 115f;
    // The lines' ground changes with the framing; the hint looks again this often while it shows.
    private const float DodgeInterval = 0.5f;

    // Units the arrow at MERGE stands left of the button's middle in the upright arrangement.
    private const float MergeAside = -100f;
    // Room around the hint's text inside its pill, in canvas units.
    private static readonly Vector2 HintPadding = new(44f, 20f);

    private IntCfgKey? mKeyDone;
    private Vector2 mHomeAnchor;
    private Vector2 mHomePosition;
    private bool mHasHome;
    private Vector2 mWrittenAnchor;
    private Vector2 mWrittenPosition;
    private float mDodgeWait;
    private float mBounce;
    private int mShown = -1;

    /// <summary>The hints done so far, as bits.</summary>
    public int Done => mKeyDone?.Val ?? ALL;

    /// <summary>The hint shown now, or 0 when none is.</summary>
    public int Showing => mShown > 0 ? mShown : 0;

    private HudArrangement? mArrangement;

    public override void Update()
    {
        var step = FactoryDataMgr.Shown is { } factory ? Step(factory) : 0;
        var changed = step != mShown;
        Show(step);
        FitPill();
        mDodgeWait -= Time.UnscaledDeltaTime;
        if (step != 0 && (changed || mDodgeWait <= 0f))
        {
            Dodge();
        }
        if (mArrow is not null && step != 0)
        {
            // A gentle bob pointing at the button: down from above where the upgrade buttons stand in a row; in a window
            // more than twice as wide as tall they stand in a column, so from their left. NEXT stands in the top row of
            // every arrangement but the upright one, so there the arrow points up at it from below.
            mBounce = (mBounce + Time.UnscaledDeltaTime) % 1f;
            var bob = 18f * MathF.Abs(MathF.Sin(mBounce * MathF.PI));
            var shape = (mArrangement ??= GetComponentInParent<HudArrangement>())?.Current ?? HudArrangement.Shape.Portrait;
            var fromLeft = HudArrangement.UpgradesInColumn(shape) && step != NEXT;
            var fromBelow = shape != HudArrangement.Shape.Portrait && step == NEXT;
            // Upright, NEXT's caption stands right above MERGE's right half: the arrow points at MERGE's left half.
            var aside = step == MERGE && shape == HudArrangement.Shape.Portrait ? MergeAside : 0f;
            mArrow.AnchoredPosition = fromLeft ? new Vector2(-190f - bob, 0f) : new Vector2(aside, (ArrowHeight(step) + bob) * (fromBelow ? -1f : 1f));
            mArrow.LocalRotation = fromLeft ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
                : fromBelow ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        }
    }

    // The hint due now, marking the ones done on the way; 0 when none is due or a window covers the HUD.
    private int Step(FactoryInfo factory)
    {
        if (mKeyDone is null)
        {
            // A save that has played already does not start the guide.
            var fresh = PlayerPrefs.HasKey(KEY) || (factory.mLayoutLevel <= 1 && factory.mKeyMergeTimes.Val == 0 && factory.RefFactoryID == 1);
            mKeyDone = new IntCfgKey(KEY, fresh ? 0 : ALL);
            if (!fresh)
            {
                mKeyDone.Val = ALL;
            }
        }

        var done = mKeyDone.Val;
        if (done == ALL)
        {
            return 0;
        }

        var registry = FactoryDataMgr.Instance!;
        var first = registry.FactoryOfID(1) ?? factory;
        var now = done;
        now |= first.mLayoutLevel > 1 ? SIZE : 0;
        now |= first.mHeroNum > 1 || first.mKeyMergeTimes.Val > 0 ? ADD : 0;
        now |= first.mKeyMergeTimes.Val > 0 ? MERGE : 0;
        // A player who has reached the second world has found every button: the guide is over.
        now |= registry.FactoryOfID(2) is { IsUnlock: true } ? ALL : 0;
        if (now != done)
        {
            mKeyDone.Val = now;
            done = now;
        }

        if (PopupOpen() || mBottom is null)
        {
            return 0;
        }

        if ((done & SIZE) == 0 && Shown(mBottom.cBtnLayout))
        {
            return SIZE;
        }

        if ((done & SIZE) != 0 && (done & ADD) == 0 && Shown(mBottom.cBtnRunner))
        {
            return ADD;
        }

        if ((done & MERGE) == 0 && Shown(mBottom.cBtnMerge))
        {
            return MERGE;
        }

        if ((done & NEXT) == 0 && mBottom.NextRedPoint is { activeInHierarchy: true })
        {
            return NEXT;
        }

        return 0;
    }

    private void Show(int step)
    {
        if (step == mShown)
        {
            return;
        }

        mShown = step;
        goHint?.SetActive(step != 0);
        mArrow?.gameObject.SetActive(step != 0);
        var target = step switch
        {
            SIZE => mBottom?.cBtnLayout?.transform,
            ADD => mBottom?.cBtnRunner?.transform,
            MERGE => mBottom?.cBtnMerge?.transform,
            NEXT => mBottom?.btnNext?.transform,
            _ => null,
        };
        if (target is not null && mArrow is not null)
        {
            mArrow.SetParent(target, false);
            mArrow.SetAsLastSibling();
        }

        HudText.Set(txtHint, step switch
        {
            SIZE => HINT_SIZE,
            ADD => HINT_ADD,
            MERGE => HINT_MERGE,
            NEXT => HINT_NEXT,
            _ => string.Empty,
        });
    }

    // The pill hugs its text as last laid out: one line where it fits, else lines the text balances.
    private void FitPill()
    {
        if (txtHint is null || goHint?.transform is not RectTransform pill || transform is not RectTransform box || txtHint.LaidTextWidth <= 0f)
        {
            return;
        }

        var text = new Vector2(txtHint.LaidTextWidth, txtHint.LaidLineCount * txtHint.ShownFontSize * txtHint.LineSpacing);
        var inset = Vector2.Max(Vector2.Zero, (box.Size - text - (2f * HintPadding)) / 2f);
        pill.OffsetMin = inset;
        pill.OffsetMax = -inset;
    }

    // The hint stands where the HUD's arrangement put it, unless the waiting or exit line or the gate is there: then
    // it moves up under the top bar.
    private void Dodge()
    {
        mDodgeWait = DodgeInterval;
        if (transform is not RectTransform rt || rt.Parent is not RectTransform parent)
        {
            return;
        }

        // The arrangement placed it anew when it no longer stands where it was last put.
        if (!mHasHome || rt.AnchorMin != mWrittenAnchor || rt.AnchoredPosition != mWrittenPosition)
        {
            mHomeAnchor = rt.AnchorMin;
            mHomePosition = rt.AnchoredPosition;
            mHasHome = true;
        }

        Put(rt, mHomeAnchor, mHomePosition);
        if (GameViewMgr.HasInstance && GameViewMgr.Instance.mCurFacView?.Sheds.LinesOnScreen is { Width: > 0f } lines && Overlaps(rt, lines))
        {
            var top = CameraMgr.HasInstance ? CameraMgr.Instance.FrameArea.Top : 1f;
            var y = -((1f - top) * parent.Size.Y) - UnderTopBar - (rt.Size.Y * 0.5f);
            Put(rt, new Vector2(0.5f, 1f), new Vector2(mHomeAnchor.X == 0.5f ? mHomePosition.X : 0f, y));
        }
    }

    private void Put(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        mWrittenAnchor = anchor;
        mWrittenPosition = position;
    }

    private static bool Overlaps(RectTransform rt, Rect box)
    {
        var (low, high) = HudArrangement.WindowBox(rt);
        return low.X < box.X + box.Width && high.X > box.X && low.Y < box.Y + box.Height && high.Y > box.Y;
    }

    // Above the top edge of the button pointed at.
    private static float ArrowHeight(int step) => step == NEXT ? 130f : 190f;

    // Shown and payable with cash: the guide leads to purchases, not to advertisements.
    private static bool Shown(CommonBtn? button) => button is not null && button.gameObject.activeInHierarchy && button.mCheckResult.mSuccess;

    // The guide points at the HUD; a pop-up over it would have the arrow point through the window.
    private static bool PopupOpen()
    {
        foreach (var name in WindowMgr.Instance.openList)
        {
            if (name != nameof(MainWindow) && name != nameof(MsgTipWindow) && WindowMgr.Instance.GetWindow(name) is { hasOpen: true, windowInfo.windowType: not WindowType.Normal })
            {
                return true;
            }
        }

        return false;
    }
}
