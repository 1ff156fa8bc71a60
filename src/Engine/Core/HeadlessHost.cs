using System.Numerics;

namespace Engine;

/// <summary>
/// Runs engine frames at a fixed step with no window, for tests and the headless game. Each host runs in its
/// own engine context, entered for each frame and call and left after, so hosts can run side by side and making
/// one never changes the caller's current context. Code between frames enters it with <see cref="Enter"/>.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 mPointer;
    private bool mPointerHeld;

    /// <summary>Makes a host that steps frames of dt seconds; by default in a new, empty engine context, else in the caller's current one as it is.</summary>
    public HeadlessHost(float dt = 1f / 60f, int width = 540, int height = 960, bool reset = true)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), "The frame step must be a positive number of seconds.");
        }

        Context = reset ? new EngineContext() : EngineContext.Current;
        Dt = dt;
        using (Context.Enter())
        {
            Screen.SetSize(width, height);
        }
    }

    /// <summary>The engine context this host's game lives in.</summary>
    public EngineContext Context { get; }

    /// <summary>The length of each frame, in seconds.</summary>
    public float Dt { get; set; }

    /// <summary>Called in each frame's draw slot, if set.</summary>
    public Action? Draw { get; set; }

    /// <summary>Frames this host has run.</summary>
    public int Frames { get; private set; }

    /// <summary>Enters this host's context until the returned scope is disposed, for work between frames.</summary>
    public EngineContext.Scope Enter() => Context.Enter();

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        using (Context.Enter())
        {
            Input.FeedPointer(mPointer, mPointerHeld);
            EngineLoop.Frame(Dt, Draw);
        }

        Frames++;
    }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs enough frames to cover the seconds of raw time (at least one).</summary>
    public void RunSeconds(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Dt - 1e-4f));
        Step(frames);
    }

    /// <summary>Presses the pointer at a point (pixels, bottom-left origin) and runs the frame that sees it.</summary>
    public void PointerDown(Vector2 at)
    {
        mPointer = at;
        mPointerHeld = true;
        Step();
    }

    /// <summary>Moves the held pointer to a point in even steps over the frames.</summary>
    public void DragTo(Vector2 to, int frames = 5)
    {
        var from = mPointer;
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            mPointer = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }
    }

    /// <summary>Releases the pointer where it is and runs the frame that sees it.</summary>
    public void PointerUp()
    {
        mPointerHeld = false;
        Step();
    }

    /// <summary>Presses and releases at a point: one frame down, one frame up.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp();
    }

    /// <summary>Moves the pointer without pressing it; seen from the next frame on.</summary>
    public void MovePointer(Vector2 to) => mPointer = to;

    /// <summary>Holds a key for one frame and releases it in the next.</summary>
    public void PressKey(KeyCode key)
    {
        using (Context.Enter())
        {
            Input.FeedKey(key, true);
            Step();
            Input.FeedKey(key, false);
            Step();
        }
    }

    /// <summary>Types the characters as one frame's keyboard input.</summary>
    public void Type(string text)
    {
        using (Context.Enter())
        {
            foreach (var c in text)
            {
                Input.FeedChar(c);
            }
        }

        Step();
    }

    /// <summary>Sends focus gained or lost, as a window host does.</summary>
    public void Focus(bool focus)
    {
        using (Context.Enter())
        {
            EngineLoop.SendFocus(focus);
        }
    }

    /// <summary>Sends quit, as a window host does when the window closes.</summary>
    public void Quit()
    {
        using (Context.Enter())
        {
            EngineLoop.SendQuit();
        }
    }
}
