using System.Globalization;
using System.Text;
using Corvane;
using Engine;

/// <summary>
/// The developer overlay: frame rate, a column of live text lines and a collapsible column of command
/// buttons, each command also reachable by its key. Positions are pixels of the 1080 × 1920 reference
/// screen and scale with the window like the canvases.
/// </summary>
public class DebugMgr : KQSingletonComponent<DebugMgr>, IOverlayGui
{
    public float frameUpdateInterval = 0.5f;
    public float lastFrameTime;
    public int frames;
    public float fps;
    public OverlaySkin? guiSkin;
    public bool IsDebug = true;
    public bool mIsHiden;
    public bool isOpen;
    public int initPosY;
    public int initPosX = 40;
    public int width = 200;
    public int height = 70;
    public List<Func<string>> mDebugInfoForever = [];
    public List<DebugMenu> _menus = [];

    /// <summary>F3 hides and shows the overlay (unlike the hide button, which is final); its keys keep working.</summary>
    public bool mShownByKey = true;

    // The look when the scene sets no skin, in reference pixels like the rectangles.
    private static readonly OverlaySkin sReferenceSkin = new() { FontSize = 40f, CornerRadius = 16f };

    private readonly StringBuilder mLines = new();
    private readonly OverlaySkin mScaledSkin = new();
    private OverlaySkin? mScaledFrom;
    private float mScaledAt;
    private float mScale = 1f;
    private string mLinesText = string.Empty;
    private string mFpsText = "fps:0";
    private int mFpsShown;
    private Action? mOpen;
    private Action? mCollapse;
    private Action? mHide;

    /// <summary>Adds a command without a key.</summary>
    public void AddDebugMenu(string menuName, Action action) => AddDebugMenu(menuName, KeyCode.None, action);

    /// <summary>Adds a command bound to a key.</summary>
    public void AddDebugMenu(string menuName, KeyCode key, Action action) => _menus.Add(new DebugMenu(menuName, key, action));

    /// <summary>Adds a provider of one text line; ignored once the overlay is off or hidden.</summary>
    public void DebugForever(Func<string> func)
    {
        if (IsDebug && !mIsHiden)
        {
            mDebugInfoForever.Add(func);
        }
    }

    /// <summary>Draws one button in a row of the column and runs the callback when it is clicked.</summary>
    public void AddButton(Action btnCallFun, string btnName, int index)
    {
        var rect = new UIRect(initPosX * mScale, (initPosY + (index * height)) * mScale, width * mScale, height * mScale);
        if (Overlay.Button(rect, btnName))
        {
            btnCallFun();
        }
    }

    public override void OnEnable() => Overlay.Add(this);

    public override void OnDisable() => Overlay.Remove(this);

    public override void Update()
    {
        if (!IsDebug)
        {
            return;
        }

        // Most frames no key goes down; then none of the shortcuts needs asking.
        var anyKey = Input.AnyKeyDown;
        if (anyKey && Input.GetKeyDown(KeyCode.F3))
        {
            mShownByKey = !mShownByKey;
        }

        frames++;
        var now = Time.RealtimeSinceStartup;
        var elapsed = now - lastFrameTime;
        if (elapsed >= frameUpdateInterval && elapsed > 0f)
        {
            fps = frames / elapsed;
            lastFrameTime = now;
            frames = 0;
        }

        // Keys keep working after the overlay was hidden, but not while the player types into a text field.
        if (!anyKey || Input.TextEntryActive)
        {
            return;
        }

        for (var i = 0; i < _menus.Count; i++)
        {
            var menu = _menus[i];
            if (menu.key != KeyCode.None && Input.GetKeyDown(menu.key))
            {
                Run(menu);
            }
        }
    }

    public void OnGUI()
    {
        if (!IsDebug || mIsHiden || !mShownByKey)
        {
            return;
        }

        var previous = Overlay.Skin;
        Overlay.Skin = ScaledSkin();
        try
        {
            DrawButtons();
            // The labels stand right of the column and move down with it, so no button covers the frame rate.
            var left = Math.Max(100, initPosX + width + 20);
            Overlay.Label(Scaled(left, initPosY + 100, 320, 80), FpsText());
            Overlay.Label(Scaled(left + 180, initPosY + 100, 640, 640), LinesText());
        }
        finally
        {
            Overlay.Skin = previous;
        }
    }

    private void DrawButtons()
    {
        if (!isOpen)
        {
            AddButton(mOpen ??= () => isOpen = true, "∨", 1);
            return;
        }

        AddButton(mCollapse ??= () => isOpen = false, "∧", 1);
        var row = 2;
        for (var i = 0; i < _menus.Count; i++)
        {
            var menu = _menus[i];
            var rect = new UIRect(initPosX * mScale, (initPosY + (row * height)) * mScale, width * mScale, height * mScale);
            if (Overlay.Button(rect, menu.menuName))
            {
                Run(menu);
            }

            row++;
        }

        AddButton(mHide ??= () => mIsHiden = true, "隐藏", row);
    }

    // One failing command is logged and leaves the others and the frame alone.
    private static void Run(DebugMenu menu)
    {
        try
        {
            menu.action();
        }
        catch (Exception e)
        {
            Debug.LogError("DebugMgr command " + menu.menuName + " failed: " + e);
        }
    }

    private UIRect Scaled(float x, float y, float w, float h) => new(x * mScale, y * mScale, w * mScale, h * mScale);

    // The fps text changes twice a second at most; it is rebuilt only then.
    private string FpsText()
    {
        var shown = (int)fps;
        if (shown != mFpsShown)
        {
            mFpsShown = shown;
            mFpsText = FpsTextOf(shown);
        }

        return mFpsText;
    }

    // A window's rate wobbles around a few values, so each text up to 240 is made once and kept.
    private static readonly string?[] sFpsTexts = new string?[241];

    private static string FpsTextOf(int shown)
    {
        if (shown < 0 || shown >= sFpsTexts.Length)
        {
            return "fps:" + shown.ToString(CultureInfo.InvariantCulture);
        }

        return sFpsTexts[shown] ??= "fps:" + shown.ToString(CultureInfo.InvariantCulture);
    }

    // The providers are asked every pass; a new string is made only when their lines changed.
    private string LinesText()
    {
        // A single provider's line is shown as it is, without copying it into a new string.
        if (mDebugInfoForever.Count == 1)
        {
            string? only;
            try
            {
                only = mDebugInfoForever[0]();
            }
            catch (Exception e)
            {
                only = "error: " + e.Message;
            }

            mLinesText = only ?? string.Empty;
            return mLinesText;
        }

        mLines.Clear();
        for (var i = 0; i < mDebugInfoForever.Count; i++)
        {
            if (i > 0)
            {
                mLines.Append('\n');
            }

            string? line;
            try
            {
                line = mDebugInfoForever[i]();
            }
            catch (Exception e)
            {
                line = "error: " + e.Message;
            }

            mLines.Append(line);
        }

        if (!mLines.Equals(mLinesText.AsSpan()))
        {
            mLinesText = mLines.ToString();
        }

        return mLinesText;
    }

    private OverlaySkin ScaledSkin()
    {
        var screenScale = Math.Min(Screen.Width / 1080f, Screen.Height / 1920f);
        mScale = screenScale > 0f ? screenScale : 1f;
        var source = guiSkin ?? sReferenceSkin;
        if (!ReferenceEquals(source, mScaledFrom) || mScaledAt != mScale)
        {
            mScaledFrom = source;
            mScaledAt = mScale;
            mScaledSkin.FontSize = source.FontSize * mScale;
            mScaledSkin.LabelColor = source.LabelColor;
            mScaledSkin.ShadowColor = source.ShadowColor;
            mScaledSkin.ButtonColor = source.ButtonColor;
            mScaledSkin.ButtonHoverColor = source.ButtonHoverColor;
            mScaledSkin.ButtonPressedColor = source.ButtonPressedColor;
            mScaledSkin.ButtonTextColor = source.ButtonTextColor;
            mScaledSkin.CornerRadius = source.CornerRadius * mScale;
        }

        return mScaledSkin;
    }
}
