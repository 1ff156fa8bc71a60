using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer and key state for the current frame. Hosts feed what the device says before each frame;
/// the frame loop turns it into went-down, held and went-up.
/// </summary>
public static class Input
{
    private static readonly int sKeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly bool[] sFedKeys = new bool[sKeyCount];
    private static readonly bool[] sHeld = new bool[sKeyCount];
    private static readonly bool[] sPrevious = new bool[sKeyCount];
    private static Vector2 sFedPosition;
    private static bool sFedPointer;
    private static bool sPointerWasHeld;
    private static Vector2 sFedScroll;

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>True while the primary pointer is held.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary pointer was released.</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>Pointer position in pixels, origin at the bottom-left of the screen, y up.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive y scrolls up).</summary>
    public static Vector2 ScrollDelta { get; private set; }

    /// <summary>True in the frame any key went down.</summary>
    public static bool AnyKeyDown { get; private set; }

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => InRange(key) && sHeld[(int)key] && !sPrevious[(int)key];

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => InRange(key) && sHeld[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => InRange(key) && !sHeld[(int)key] && sPrevious[(int)key];

    /// <summary>Host feed: where the primary pointer is (pixels, bottom-left origin) and whether it is held.</summary>
    public static void FeedPointer(Vector2 positionPixels, bool held)
    {
        sFedPosition = positionPixels;
        sFedPointer = held;
    }

    /// <summary>Host feed: whether a key is held now.</summary>
    public static void FeedKey(KeyCode key, bool held)
    {
        if (InRange(key))
        {
            sFedKeys[(int)key] = held;
        }
    }

    /// <summary>Host feed: wheel movement since the last frame; it adds up until the frame reads it.</summary>
    public static void FeedScroll(Vector2 delta) => sFedScroll += delta;

    /// <summary>Takes the fed state as this frame's state; called by the frame loop first thing.</summary>
    internal static void BeginFrame()
    {
        PointerDelta = sFedPosition - PointerPosition;
        PointerPosition = sFedPosition;
        PointerDown = sFedPointer && !sPointerWasHeld;
        PointerUp = !sFedPointer && sPointerWasHeld;
        PointerHeld = sFedPointer;
        sPointerWasHeld = sFedPointer;
        ScrollDelta = sFedScroll;
        sFedScroll = Vector2.Zero;

        var any = false;
        for (var i = 0; i < sKeyCount; i++)
        {
            sPrevious[i] = sHeld[i];
            sHeld[i] = sFedKeys[i];
            any |= sHeld[i] && !sPrevious[i];
        }

        AnyKeyDown = any;
    }

    /// <summary>Forgets every press and position; for hosts and tests.</summary>
    internal static void Reset()
    {
        Array.Clear(sFedKeys);
        Array.Clear(sHeld);
        Array.Clear(sPrevious);
        sFedPosition = Vector2.Zero;
        sFedPointer = false;
        sPointerWasHeld = false;
        sFedScroll = Vector2.Zero;
        PointerDown = PointerHeld = PointerUp = AnyKeyDown = false;
        PointerPosition = PointerDelta = ScrollDelta = Vector2.Zero;
    }

    private static bool InRange(KeyCode key) => (uint)key < (uint)sKeyCount;
}
