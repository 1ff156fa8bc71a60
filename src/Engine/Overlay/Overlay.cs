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

    private static State S => EngineContext.Current.mOverlay;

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
        ArgumentNullException.ThrowIfNull(gui);
        if (!S.mClients.Contains(gui))
        {
            S.mClients.Add(gui);
            S.mSnapshot = [.. S.mClients];
        }
    }

    /// <summary>Removes a client; unknown ones are ignored.</summary>
    public static void Remove(IOverlayGui gui)
    {
        if (S.mClients.Remove(gui))
        {
            S.mSnapshot = [.. S.mClients];
        }
    }

    /// <summary>A text at a rectangle, clipped to it; line breaks start new lines. Only inside the pass.</summary>
    public static void Label(UIRect rect, string? text)
    {
        if (S.mInPass && !string.IsNullOrEmpty(text))
        {
            S.mCommands.Add(new Command(Kind.Label, rect, text, ButtonState.Normal, Skin));
        }
    }

    /// <summary>A button at a rectangle; true in the frame it is clicked (pressed and released on it). Only inside the pass.</summary>
    public static bool Button(UIRect rect, string? text)
    {
        if (!S.mInPass)
        {
            return false;
        }

        var over = rect.Contains(S.mPointer);
        var pressedHere = S.mPressed && rect.Contains(S.mPressAt);
        var state = pressedHere && over && Input.PointerHeld ? ButtonState.Pressed : over ? ButtonState.Hover : ButtonState.Normal;
        S.mCommands.Add(new Command(Kind.Button, rect, text ?? string.Empty, state, Skin));
        S.mButtons.Add(rect);
        return pressedHere && over && Input.PointerUp;
    }

    /// <summary>True when a point (pixels, bottom-left origin like the pointer) lies on a button of the last pass.</summary>
    public static bool IsOverButton(Vector2 pointerPixels)
    {
        var point = ToTopLeft(pointerPixels);
        for (var i = 0; i < S.mLastButtons.Count; i++)
        {
            if (S.mLastButtons[i].Contains(point))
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
        EnsureHitTest();
        S.mCommands.Clear();
        S.mButtons.Clear();
        S.mPointer = ToTopLeft(Input.PointerPosition);
        if (Input.PointerDown)
        {
            S.mPressAt = S.mPointer;
            S.mPressed = true;
        }

        S.mInPass = true;
        try
        {
            var clients = S.mSnapshot;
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
            S.mInPass = false;
        }

        if (!Input.PointerHeld)
        {
            S.mPressed = false;
        }

        S.mLastButtons.Clear();
        S.mLastButtons.AddRange(S.mButtons);
    }

    /// <summary>Forgets clients, the skin and press state; for hosts and tests.</summary>
    public static void Reset()
    {
        S.mClients.Clear();
        S.mSnapshot = [];
        S.mCommands.Clear();
        S.mButtons.Clear();
        S.mLastButtons.Clear();
        S.mLines.Clear();
        S.mLinesOf = null;
        S.mPressed = false;
        S.mInPass = false;
        Skin = new OverlaySkin();
        EventSystem.RemoveRaycaster(S.mRaycaster);
    }

    private static Vector2 ToTopLeft(Vector2 pointerPixels) => new(pointerPixels.X, Screen.Height - pointerPixels.Y);

    private static string Describe(IOverlayGui gui) => gui is Component c ? "'" + c.name + "' (" + gui.GetType().Name + ")" : gui.GetType().Name;

    // The hit test goes back in after each engine reset, which unplugs it and clears the scene.
    private static void EnsureHitTest()
    {
        EventSystem.AddRaycaster(S.mRaycaster);
        if (!Object.IsAlive(S.mHitObject))
        {
            S.mHitObject = null;
        }
    }

    /// <summary>Draws this frame's labels and buttons, in the order they were declared; the host calls it last.</summary>
    public static void Draw(IUIDrawer drawer)
    {
        for (var i = 0; i < S.mCommands.Count; i++)
        {
            var command = S.mCommands[i];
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
        if (!string.Equals(text, S.mLinesOf, StringComparison.Ordinal))
        {
            S.mLines.Clear();
            if (text.Contains('\n'))
            {
                S.mLines.AddRange(text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'));
            }
            else
            {
                S.mLines.Add(text);
            }

            S.mLinesOf = text;
        }

        return S.mLines;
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
