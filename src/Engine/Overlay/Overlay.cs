using System.Numerics;

namespace Engine;

/// <summary>
/// The immediate-mode overlay for developer tools: labels and buttons at pixel rectangles (origin top-left,
/// y down), declared anew every frame by <see cref="IOverlayGui"/> clients, drawn after everything else.
/// Its buttons are hit-tested before the UI: a pointer over one counts as over the UI and reaches no widget.
/// </summary>
public static class Overlay
{
    /// <summary>Layer the overlay's hits report, the UI layer.</summary>
    public const int Layer = 5;

    private static State S => EngineContext.For("Overlay").mOverlay;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly List<IOverlayGui> mClients = [];
        internal readonly List<Command> mCommands = [];
        internal readonly List<UIRect> mButtons = [];
        internal readonly List<UIRect> mLastButtons = [];
        internal readonly List<string> mLines = [];
        internal readonly OverlayRaycaster mRaycaster = new();
        internal IOverlayGui[] mSnapshot = [];
        internal string? mLinesOf;
        internal GameObject? mHitObject;
        internal bool mInPass;
        internal Vector2 mPointer;
        internal Vector2 mPressAt;
        internal bool mPressed;
        internal OverlaySkin mSkin = new();
    }

    internal enum Kind
    {
        Label,
        Button,
    }

    internal enum ButtonState
    {
        Normal,
        Hover,
        Pressed,
    }

    /// <summary>The look of labels and buttons.</summary>
    public static OverlaySkin Skin { get => S.mSkin; set => S.mSkin = value; }

    /// <summary>True while clients are being asked for this frame's overlay.</summary>
    public static bool InPass => S.mInPass;

    /// <summary>Adds a client; it is asked every pass after those added before it.</summary>
    public static void Add(IOverlayGui gui)
    {
        var cx = S;
        ArgumentNullException.ThrowIfNull(gui);
        if (!cx.mClients.Contains(gui))
        {
            cx.mClients.Add(gui);
            cx.mSnapshot = [.. cx.mClients];
        }
    }

    /// <summary>Removes a client; unknown ones are ignored.</summary>
    public static void Remove(IOverlayGui gui)
    {
        var cx = S;
        if (cx.mClients.Remove(gui))
        {
            cx.mSnapshot = [.. cx.mClients];
        }
    }

    /// <summary>A text at a rectangle, clipped to it; line breaks start new lines. Only inside the pass.</summary>
    public static void Label(UIRect rect, string? text)
    {
        var cx = S;
        if (cx.mInPass && !string.IsNullOrEmpty(text))
        {
            cx.mCommands.Add(new Command(Kind.Label, rect, text, ButtonState.Normal, cx.mSkin));
        }
    }

    /// <summary>A button at a rectangle; true in the frame it is clicked (pressed and released on it). Only inside the pass.</summary>
    public static bool Button(UIRect rect, string? text)
    {
        var cx = S;
        if (!cx.mInPass)
        {
            return false;
        }

        var over = rect.Contains(cx.mPointer);
        var pressedHere = cx.mPressed && rect.Contains(cx.mPressAt);
        var input = Input.Now;
        var state = pressedHere && over && input.mPointerHeld ? ButtonState.Pressed : over ? ButtonState.Hover : ButtonState.Normal;
        cx.mCommands.Add(new Command(Kind.Button, rect, text ?? string.Empty, state, cx.mSkin));
        cx.mButtons.Add(rect);
        return pressedHere && over && input.mPointerUp;
    }

    /// <summary>True when a point (pixels, bottom-left origin like the pointer) lies on a button of the last pass.</summary>
    public static bool IsOverButton(Vector2 pointerPixels)
    {
        var cx = S;
        var point = ToTopLeft(pointerPixels);
        for (var i = 0; i < cx.mLastButtons.Count; i++)
        {
            if (cx.mLastButtons[i].Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The overlay pass, run by the frame loop after LateUpdate on every host: asks every client for its
    /// labels and buttons; buttons answer clicks from this frame's pointer.
    /// </summary>
    public static void RunPass()
    {
        var cx = S;
        var input = Input.Now;
        EnsureHitTest();
        cx.mCommands.Clear();
        cx.mButtons.Clear();
        cx.mPointer = ToTopLeft(input.mPointerPosition);
        if (input.mPointerDown)
        {
            cx.mPressAt = cx.mPointer;
            cx.mPressed = true;
        }

        cx.mInPass = true;
        try
        {
            var clients = cx.mSnapshot;
            for (var i = 0; i < clients.Length; i++)
            {
                try
                {
                    clients[i].OnGUI();
                }
                catch (Exception e)
                {
                    Debug.LogError("Exception in OnGUI of " + Describe(clients[i]) + ": " + e);
                }
            }
        }
        finally
        {
            cx.mInPass = false;
        }

        if (!input.mPointerHeld)
        {
            cx.mPressed = false;
        }

        cx.mLastButtons.Clear();
        cx.mLastButtons.AddRange(cx.mButtons);
    }

    /// <summary>Forgets clients, the skin and press state; for hosts and tests.</summary>
    public static void Reset()
    {
        var cx = S;
        cx.mClients.Clear();
        cx.mSnapshot = [];
        cx.mCommands.Clear();
        cx.mButtons.Clear();
        cx.mLastButtons.Clear();
        cx.mLines.Clear();
        cx.mLinesOf = null;
        cx.mPressed = false;
        cx.mInPass = false;
        Skin = new OverlaySkin();
        EventSystem.RemoveRaycaster(cx.mRaycaster);
    }

    private static Vector2 ToTopLeft(Vector2 pointerPixels) => new(pointerPixels.X, Screen.Height - pointerPixels.Y);

    private static string Describe(IOverlayGui gui) => gui is Component c ? "'" + c.name + "' (" + gui.GetType().Name + ")" : gui.GetType().Name;

    // The hit test goes back in after each engine reset, which unplugs it and clears the scene.
    private static void EnsureHitTest()
    {
        var cx = S;
        EventSystem.AddRaycaster(cx.mRaycaster);
        if (!Object.IsAlive(cx.mHitObject))
        {
            cx.mHitObject = null;
        }
    }

    /// <summary>Draws this frame's labels and buttons, in the order they were declared; the host calls it last.</summary>
    public static void Draw(IUIDrawer drawer)
    {
        var cx = S;
        for (var i = 0; i < cx.mCommands.Count; i++)
        {
            var command = cx.mCommands[i];
            if (command.Kind == Kind.Label)
            {
                DrawLabel(drawer, command);
            }
            else
            {
                DrawButton(drawer, command);
            }
        }
    }

    // The skin in force when a label or button was declared is the one it is drawn with, as its size was then.
    private static void DrawLabel(IUIDrawer drawer, Command command)
    {
        var rect = command.Rect;
        var skin = command.Skin;
        drawer.PushClip(rect);
        var lines = SplitLines(command.Text);
        var size = command.FontSize;
        var pitch = size * 1.2f;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Length == 0)
            {
                continue;
            }

            var measured = drawer.MeasureText(line, size);
            var box = new UIRect(rect.X, rect.Y + l * pitch, measured.X, pitch);
            if (skin.ShadowColor.a > 0f)
            {
                drawer.DrawText(line, box with { X = box.X + 1.5f, Y = box.Y + 1.5f }, size, skin.ShadowColor);
            }

            drawer.DrawText(line, box, size, skin.LabelColor);
        }

        drawer.PopClip();
    }

    private static void DrawButton(IUIDrawer drawer, Command command)
    {
        var rect = command.Rect;
        var skin = command.Skin;
        var face = command.State switch
        {
            ButtonState.Pressed => skin.ButtonPressedColor,
            ButtonState.Hover => skin.ButtonHoverColor,
            _ => skin.ButtonColor,
        };
        drawer.DrawRoundedRect(rect, skin.CornerRadius, face);
        if (command.Text.Length == 0)
        {
            return;
        }

        var size = MathF.Min(command.FontSize, rect.Height * 0.6f);
        var measured = drawer.MeasureText(command.Text, size);
        if (measured.X > rect.Width * 0.92f && measured.X > 0f)
        {
            size *= rect.Width * 0.92f / measured.X;
            measured = drawer.MeasureText(command.Text, size);
        }

        var center = rect.Center;
        drawer.DrawText(command.Text, UIRect.FromCenter(center, measured.X, size * 1.2f), size, skin.ButtonTextColor);
    }

    // The debug lines are rebuilt every frame; the split is kept while the text stays the same.
    private static List<string> SplitLines(string text)
    {
        var cx = S;
        if (!string.Equals(text, cx.mLinesOf, StringComparison.Ordinal))
        {
            cx.mLines.Clear();
            if (text.Contains('\n'))
            {
                cx.mLines.AddRange(text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'));
            }
            else
            {
                cx.mLines.Add(text);
            }

            cx.mLinesOf = text;
        }

        return cx.mLines;
    }

    internal readonly record struct Command(Kind Kind, UIRect Rect, string Text, ButtonState State, OverlaySkin Skin, float FontSize)
    {
        public Command(Kind kind, UIRect rect, string text, ButtonState state, OverlaySkin skin)
            : this(kind, rect, text, state, skin, skin.FontSize)
        {
        }
    }

    // Reports one stand-in object on the UI layer while the pointer is on an overlay button.
    internal sealed class OverlayRaycaster : IUIRaycaster
    {
        public int Priority => int.MaxValue;

        public void Raycast(Vector2 screenPoint, List<GameObject> hits)
        {
            if (!IsOverButton(screenPoint))
            {
                return;
            }

            if (!Object.IsAlive(S.mHitObject))
            {
                S.mHitObject = new GameObject("Overlay") { layer = Layer };
            }

            hits.Add(S.mHitObject!);
        }
    }
}
