using System.Numerics;
using Corvane;
using Engine;

/// <summary>
/// The floating earnings text at a checkpoint: "+" and the amount, gone 2 s after its last pass. Passes that come
/// while it shows add into it: its number counts up to the new sum and it pops, so a train reads as one rising number.
/// </summary>
public sealed class FxEarnProxy : Behaviour
{
    /// <summary>Seconds a text shows before it goes back to the pool.</summary>
    public const float ShowTime = 2f;

    /// <summary>Seconds the number takes to count up to a sum that grew.</summary>
    public const float CountTime = 0.25f;

    // Longest prefix the count-up writes without making a string.
    private const int PrefixRoom = 8;

    // A text that is added into drops back to this point of its rise, so it stays bright while passes come.
    private const float HoldAt = 0.3f;
    private const float PopTime = 0.18f;
    private const float PopScale = 0.3f;

    // A text's width in lines of its height per character, a little over the bold digits' advance; and the room, in
    // pixels, it keeps from the window's sides.
    private const float CharWidth = 0.62f;
    private const float EdgeRoom = 4f;

    // Earnings repeat (one amount per hero level), so their texts are made once.
    private const int TextCacheLimit = 256;
    // A text cache per thread: games on other threads fill their own.
    [ThreadStatic]
    private static Dictionary<double, string>? tTexts;
    // The notation the cached texts are written in; another one empties the cache.
    [ThreadStatic]
    private static NumberNotation tTextsNotation;

    public string mPreStr = "+";
    public TextMesh? txtEarn;
    public FxEarnOnClear? OnClear;

    // The running timer, or null; the one timer object is kept for the next show.
    private CountDown? mDelayRoutine;
    private CountDown? mTimer;
    private bool mInPool;
    private Animation? mRise;
    private Vector3 mBaseScale = Vector3.One;
    private double mTotal;
    private double mShownValue;
    private double mCountFrom;
    private float mCountTime = -1f;
    private float mPopTime = -1f;
    private Vector3 mHome;
    // The whole rise's box on screen (pixels, y up) as last placed, the frame it was placed in, and whether it had to
    // hide because no free place was left beside the texts that started before it.
    private Rect mRiseBox;
    private bool mPlaced;
    private int mPlacedFrame = -1;
    private bool mCrowdedOut;
    private readonly List<Rect> mKeepOff = [];

    /// <summary>
    /// The texts showing at the same time, in the order they started; a text keeps off those before it, which keep
    /// their places.
    /// </summary>
    public IReadOnlyList<FxEarnProxy>? mNeighbours;

    /// <summary>
    /// The band of the window's height, as shares from the bottom, the text keeps to over its whole rise (the HUD's
    /// bars lie outside it); the window's sides bound it too.
    /// </summary>
    public (float Bottom, float Top) mScreenBand = (0f, 1f);

    /// <summary>Seconds the text has shown, or -1 while it is not showing.</summary>
    public float ShownTime => mDelayRoutine?.CurTime ?? -1f;

    /// <summary>The sum of every pass the text holds.</summary>
    public double Total => mTotal;

    /// <summary>The number the text shows now; it reaches <see cref="Total"/> within <see cref="CountTime"/>.</summary>
    public double ShownValue => mShownValue;

    /// <summary>Where the text was placed; it shows moved from there only as far as it must to stay in view.</summary>
    public Vector3 Home => mHome;

    /// <summary>True while the text is out of the pool.</summary>
    public bool IsShowing => !mInPool && mDelayRoutine is not null;

    /// <summary>True while the text is hidden, as the texts that started before it leave it no free place.</summary>
    public bool IsCrowdedOut => mCrowdedOut;

    /// <summary>The text for an amount: the prefix directly followed by its short form with decimals.</summary>
    public static string EarnText(string preStr, double gain)
    {
        if (preStr != "+")
        {
            return preStr + Util.ShortStr(gain, true);
        }

        var texts = tTexts ??= [];
        if (tTextsNotation != Util.Notation)
        {
            texts.Clear();
            tTextsNotation = Util.Notation;
        }

        if (!texts.TryGetValue(gain, out var text))
        {
            if (texts.Count >= TextCacheLimit)
            {
                texts.Clear();
            }

            text = preStr + Util.ShortStr(gain, true);
            texts[gain] = text;
        }

        return text;
    }

    public override void Awake()
    {
        txtEarn = GetComponentInChildren<TextMesh>(true);
        mRise = txtEarn?.GetComponent<Animation>();
        mTimer = new CountDown(ShowTime, ClearData, "FxEarn");
    }

    /// <summary>Shows the amount and starts the 2 s timer; <paramref name="clearAction"/> hears when the text clears.</summary>
    public void SetData(double gain, FxEarnOnClear? clearAction)
    {
        OnClear = clearAction;
        mTotal = gain;
        mShownValue = gain;
        mCountTime = -1f;
        mPopTime = -1f;
        if (txtEarn is not null)
        {
            txtEarn.Text = EarnText(mPreStr, gain);
        }

        mBaseScale = transform.LocalScale;
        mHome = transform.Position;
        mInPool = false;
        mPlaced = false;
        mPlacedFrame = -1;
        mCrowdedOut = false;
        if (txtEarn is not null)
        {
            txtEarn.enabled = true;
        }

        gameObject.SetActive(true);
        mTimer ??= new CountDown(ShowTime, ClearData, "FxEarn");
        mTimer.Reset();
        mDelayRoutine = mTimer;
        // Shown from its first frame where it keeps to, even when it starts after this frame's late update.
        LateUpdate();
    }

    /// <summary>Stops the timer, gives the text back to the pool under its holder and tells the owner.</summary>
    public void ClearData()
    {
        mDelayRoutine = null;

        // A second clear must not put the same object in the pool twice.
        if (mInPool)
        {
            return;
        }

        mInPool = true;
        ObjectPool.Instance.Recycle(gameObject, true);
        OnClear?.HideEarn(this);
    }

    /// <summary>
    /// Adds another pass into the showing text: the number counts up from what it shows to the new sum, the text pops
    /// and its two seconds start again from early in its rise. Does nothing once the text has gone back to the pool.
    /// </summary>
    public void AddGain(double gain)
    {
        if (!IsShowing || mTimer is null)
        {
            return;
        }

        mTotal += gain;
        mPlacedFrame = -1;
        mCountFrom = mShownValue;
        mCountTime = 0f;
        mPopTime = 0f;

        var back = MathF.Min(mTimer.CurTime, HoldAt);
        mTimer.Reset();
        mTimer.Tick(back);
        if (mRise?.Current is { } state && state.Time > back)
        {
            state.Time = back;
        }
    }

    public override void Update()
    {
        // Its number and pop change here, so its place is worked out again after.
        mPlacedFrame = -1;
        var dt = Time.DeltaTime;
        if (mCountTime >= 0f)
        {
            mCountTime += dt;
            var share = Math.Clamp(mCountTime / CountTime, 0f, 1f);
            var value = share >= 1f ? mTotal : mCountFrom + ((mTotal - mCountFrom) * share);
            if (share >= 1f)
            {
                mCountTime = -1f;
            }

            // A sum of passes is the view's own number: below a thousand it shows whole, as the cash it adds up to
            // reads best. It skips the text cache, which keeps the single amounts that repeat, and is written into
            // the text's own buffer, so a rising number makes no string each frame.
            mShownValue = value;
            if (txtEarn is not null)
            {
                if (mPreStr.Length > PrefixRoom)
                {
                    var text = mPreStr + Util.ShortStr(value);
                    if (!txtEarn.Chars.SequenceEqual(text))
                    {
                        txtEarn.Text = text;
                    }
                }
                else
                {
                    Span<char> buffer = stackalloc char[PrefixRoom + Util.ShortStrLength];
                    mPreStr.AsSpan().CopyTo(buffer);
                    var length = mPreStr.Length + Util.ShortStr(value, buffer[mPreStr.Length..]);
                    txtEarn.SetText(buffer[..length]);
                }
            }
        }

        if (mPopTime >= 0f)
        {
            mPopTime += dt;
            var p = Math.Clamp(mPopTime / PopTime, 0f, 1f);
            transform.LocalScale = mBaseScale * (1f + (PopScale * MathF.Sin(MathF.PI * p)));
            if (p >= 1f)
            {
                mPopTime = -1f;
            }
        }

        mDelayRoutine?.Tick();
    }

    // After the rise has moved the text: the whole rise is kept inside the window, below the top bar and clear of
    // the sides, by moving the text from where it was placed; the number only ever moves as much as it must.
    public override void LateUpdate() => Place();

    // Places the text once a frame, after the texts that started before it, so it can keep off where they stand.
    private void Place()
    {
        if (!IsShowing || txtEarn is null || Camera.main is not { } camera || mPlacedFrame == Time.FrameCount)
        {
            return;
        }

        mPlacedFrame = Time.FrameCount;
        mKeepOff.Clear();
        if (CameraMgr.HasInstance)
        {
            mKeepOff.AddRange(CameraMgr.Instance.HudCover);
        }

        var hud = mKeepOff.Count;
        if (mNeighbours is { } neighbours)
        {
            foreach (var other in neighbours)
            {
                if (ReferenceEquals(other, this))
                {
                    break;
                }

                other.Place();
                if (other.IsShowing && other.mPlaced && !other.mCrowdedOut)
                {
                    mKeepOff.Add(other.mRiseBox);
                }
            }
        }

        transform.Position = mHome + KeepInView(camera);

        // Two numbers that would run into one another read as one wrong number: the later one hides until there is room.
        mCrowdedOut = false;
        for (var i = hud; mPlaced && i < mKeepOff.Count; i++)
        {
            mCrowdedOut |= Overlaps(mRiseBox, mKeepOff[i]);
        }

        txtEarn.enabled = !mCrowdedOut;
    }

    // How far the text must move from its place so that its rise, from start to end, stays in the band and the window.
    private Vector3 KeepInView(Camera camera)
    {
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var right = camera.transform.Right;
        var up = camera.transform.Up;
        // The rise starts where the text was placed: the text stands on its holder.
        var centre = mHome;
        var at = camera.WorldToScreenPoint(centre);
        mPlaced = false;
        if (at.Z <= 0f || width <= 0f || height <= 0f)
        {
            return Vector3.Zero;
        }

        // Pixels per world unit along the camera's axes at the text's depth.
        var perRight = camera.WorldToScreenPoint(centre + right).X - at.X;
        var perUp = camera.WorldToScreenPoint(centre + up).Y - at.Y;
        if (perRight <= 1e-4f || perUp <= 1e-4f)
        {
            return Vector3.Zero;
        }

        // Sized as at the top of its pop, so a pass added in does not push it past the edge.
        var line = txtEarn!.WorldLineHeight * perUp * (1f + PopScale);
        var rise = mRise?.Clip is { Kind: AnimationClipKind.FloatUp } clip ? clip.Amplitude * transform.LossyScale.Y * perUp : 0f;
        var halfWidth = 0.5f * line * CharWidth * txtEarn.Chars.Length;

        var low = height * mScreenBand.Bottom;
        var high = height * mScreenBand.Top;
        var dy = 0f;
        if (at.Y + rise + (line * 0.5f) > high)
        {
            dy = high - (at.Y + rise + (line * 0.5f));
        }

        if (at.Y + dy - (line * 0.5f) < low)
        {
            dy = low - (at.Y - (line * 0.5f));
        }

        var dx = 0f;
        if (at.X + halfWidth > width - EdgeRoom)
        {
            dx = width - EdgeRoom - (at.X + halfWidth);
        }

        if (at.X + dx - halfWidth < EdgeRoom)
        {
            dx = EdgeRoom - (at.X - halfWidth);
        }

        var box = new Rect(at.X + dx - halfWidth, at.Y + dy - (line * 0.5f), halfWidth * 2f, rise + line);
        var room = new Rect(EdgeRoom, low, width - (2f * EdgeRoom), high - low);
        var (sx, sy) = OffTheHud(box, room, mKeepOff);
        dx += sx;
        dy += sy;
        mRiseBox = box with { X = box.X + sx, Y = box.Y + sy };
        mPlaced = true;

        return (right * (dx / perRight)) + (up * (dy / perUp));
    }

    // The least move (pixels) that takes the text's whole rise off every rectangle it would stand on (the HUD's,
    // earlier texts') while keeping it in the room: out of one rectangle by any of its four sides, and, where that
    // lands on another, out of that one too; none when it is clear or no way out is free.
    private static (float X, float Y) OffTheHud(Rect box, Rect room, List<Rect> cover)
    {
        if (!OverlapsAny(box, cover))
        {
            return (0f, 0f);
        }

        var best = Vector2.Zero;
        var bestLength = float.MaxValue;
        WaysOut(box, room, cover, Vector2.Zero, 2, ref best, ref bestLength);
        return (best.X, best.Y);
    }

    private static void WaysOut(Rect box, Rect room, List<Rect> cover, Vector2 moved, int steps, ref Vector2 best, ref float bestLength)
    {
        var at = box with { X = box.X + moved.X, Y = box.Y + moved.Y };
        for (var i = 0; i < cover.Count; i++)
        {
            var c = cover[i];
            if (!Overlaps(at, c))
            {
                continue;
            }

            Span<Vector2> ways =
            [
                new(c.X + c.Width + EdgeRoom - at.X, 0f),
                new(c.X - EdgeRoom - (at.X + at.Width), 0f),
                new(0f, c.Y - EdgeRoom - (at.Y + at.Height)),
                new(0f, c.Y + c.Height + EdgeRoom - at.Y),
            ];
            foreach (var way in ways)
            {
                var total = moved + way;
                var length = MathF.Abs(total.X) + MathF.Abs(total.Y);
                var next = box with { X = box.X + total.X, Y = box.Y + total.Y };
                if (length >= bestLength || !Inside(next, room))
                {
                    continue;
                }

                if (!OverlapsAny(next, cover))
                {
                    best = total;
                    bestLength = length;
                }
                else if (steps > 1)
                {
                    WaysOut(box, room, cover, total, steps - 1, ref best, ref bestLength);
                }
            }
        }
    }

    private static bool OverlapsAny(Rect box, List<Rect> cover)
    {
        for (var i = 0; i < cover.Count; i++)
        {
            if (Overlaps(box, cover[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && a.X + a.Width > b.X && a.Y < b.Y + b.Height && a.Y + a.Height > b.Y;

    private static bool Inside(Rect box, Rect room) =>
        box.X >= room.X - 0.5f && box.X + box.Width <= room.X + room.Width + 0.5f && box.Y >= room.Y - 0.5f && box.Y + box.Height <= room.Y + room.Height + 0.5f;
}
