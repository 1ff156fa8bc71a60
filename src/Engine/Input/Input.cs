using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer and key state for the current frame. Hosts feed what the device says before each frame;
/// the frame loop turns it into went-down, held and went-up.
/// </summary>
public static class Input
{
    private static readonly int sKeyCount = Enum.GetValues<KeyCode>().Length;
    private static State S => EngineContext.For("Input").mInput;

    /// <summary>This frame's input of the current context, for the engine's own per-frame steps that read much of it at once.</summary>
    internal static State Now => S;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly bool[] mFedKeys = new bool[sKeyCount];
        internal readonly bool[] mHeld = new bool[sKeyCount];
        internal readonly bool[] mPrevious = new bool[sKeyCount];
        internal Vector2 mFedPosition;
        internal bool mFedPointer;
        internal bool mPointerWasHeld;
        internal Vector2 mFedScroll;
        internal bool mPointerDown;
        internal bool mPointerHeld;
        internal bool mPointerUp;
        internal Vector2 mPointerPosition;
        internal Vector2 mPointerDelta;
        internal Vector2 mScrollDelta;
        internal bool mAnyKeyDown;
        internal readonly System.Text.StringBuilder mFedText = new();
        internal string mInputString = string.Empty;
        internal bool mTextEntryActive;
    }


    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown { get => S.mPointerDown; private set => S.mPointerDown = value; }

    /// <summary>True while the primary pointer is held.</summary>
    public static bool PointerHeld { get => S.mPointerHeld; private set => S.mPointerHeld = value; }

    /// <summary>True in the frame the primary pointer was released.</summary>
    public static bool PointerUp { get => S.mPointerUp; private set => S.mPointerUp = value; }

    /// <summary>Pointer position in pixels, origin at the bottom-left of the screen, y up.</summary>
    public static Vector2 PointerPosition { get => S.mPointerPosition; private set => S.mPointerPosition = value; }

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 PointerDelta { get => S.mPointerDelta; private set => S.mPointerDelta = value; }

    /// <summary>Wheel movement this frame (positive y scrolls up).</summary>
    public static Vector2 ScrollDelta { get => S.mScrollDelta; private set => S.mScrollDelta = value; }

    /// <summary>True in the frame any key went down.</summary>
    public static bool AnyKeyDown { get => S.mAnyKeyDown; private set => S.mAnyKeyDown = value; }

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key)
    {
        var cx = S;
        return InRange(key) && cx.mHeld[(int)key] && !cx.mPrevious[(int)key];
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => InRange(key) && S.mHeld[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key)
    {
        var cx = S;
        return InRange(key) && !cx.mHeld[(int)key] && cx.mPrevious[(int)key];
    }

    /// <summary>Host feed: where the primary pointer is (pixels, bottom-left origin) and whether it is held.</summary>
    public static void FeedPointer(Vector2 positionPixels, bool held)
    {
        var cx = S;
        cx.mFedPosition = positionPixels;
        cx.mFedPointer = held;
    }

    /// <summary>Host feed: whether a key is held now.</summary>
    public static void FeedKey(KeyCode key, bool held)
    {
        if (InRange(key))
        {
            S.mFedKeys[(int)key] = held;
        }
    }

    /// <summary>The characters typed since the last frame, in order; empty most frames.</summary>
    public static string inputString { get => S.mInputString; private set => S.mInputString = value; }

    /// <summary>Set by a text field while it has the keyboard, so letter keys do not also act as shortcuts.</summary>
    public static bool TextEntryActive { get => S.mTextEntryActive; set => S.mTextEntryActive = value; }

    /// <summary>Host feed: a character typed; they add up until the frame reads them.</summary>
    public static void FeedChar(char c) => S.mFedText.Append(c);

    /// <summary>Host feed: wheel movement since the last frame; it adds up until the frame reads it.</summary>
    public static void FeedScroll(Vector2 delta) => S.mFedScroll += delta;

    /// <summary>Takes the fed state as this frame's state; called by the frame loop first thing.</summary>
    // Written to the fields straight: each property would look the context up again.
    internal static void BeginFrame(State cx)
    {
        cx.mPointerDelta = cx.mFedPosition - cx.mPointerPosition;
        cx.mPointerPosition = cx.mFedPosition;
        cx.mPointerDown = cx.mFedPointer && !cx.mPointerWasHeld;
        cx.mPointerUp = !cx.mFedPointer && cx.mPointerWasHeld;
        cx.mPointerHeld = cx.mFedPointer;
        cx.mPointerWasHeld = cx.mFedPointer;
        cx.mScrollDelta = cx.mFedScroll;
        cx.mFedScroll = Vector2.Zero;
        if (cx.mFedText.Length == 0)
        {
            cx.mInputString = string.Empty;
        }
        else
        {
            cx.mInputString = cx.mFedText.ToString();
            cx.mFedText.Clear();
        }

        var any = false;
        var previous = cx.mPrevious;
        var held = cx.mHeld;
        var fed = cx.mFedKeys;
        for (var i = 0; i < sKeyCount; i++)
        {
            previous[i] = held[i];
            held[i] = fed[i];
            any |= held[i] && !previous[i];
        }

        cx.mAnyKeyDown = any;
    }

    /// <summary>Forgets every press and position; for hosts and tests.</summary>
    internal static void Reset()
    {
        var cx = S;
        Array.Clear(cx.mFedKeys);
        Array.Clear(cx.mHeld);
        Array.Clear(cx.mPrevious);
        cx.mFedPosition = Vector2.Zero;
        cx.mFedPointer = false;
        cx.mPointerWasHeld = false;
        cx.mFedScroll = Vector2.Zero;
        cx.mFedText.Clear();
        inputString = string.Empty;
        TextEntryActive = false;
        PointerDown = PointerHeld = PointerUp = AnyKeyDown = false;
        PointerPosition = PointerDelta = ScrollDelta = Vector2.Zero;
    }

    private static bool InRange(KeyCode key) => (uint)key < (uint)sKeyCount;
}
