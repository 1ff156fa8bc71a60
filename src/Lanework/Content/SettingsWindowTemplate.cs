/*
 * Builds the object trees of two windows, the settings card and the reset confirmation, and hands
 * their controls to the SettingsWindow and ResetProgressWindow components through fields. Build
 * walks a running y down the card, one RowPitch per row, then hangs the save section and the reset
 * button from a second anchor, low. Toggle, Choice and Field return a component whose references
 * are already filled, while Volume returns its three parts loose for the window to hold. The
 * switch states and volumes drawn here are only starting looks, not read from the player's
 * settings. Positions count from the parent's centre, with y growing upward.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The settings card: a row per switch with its volume where it has one, the save folder with its path field and transfer buttons, and the reset button at the foot.</summary>
public static class SettingsWindowTemplate
{
    public const string Path = "ui/Win_SettingsWindow";
    public const string ResetPath = "ui/Win_ResetProgressWindow";

    private const float CardWidth = 940f;
    /// <summary>
    /// The pills on the rows are a fixed 84 high, so a pitch below that would make neighbouring
    /// rows overlap. Card height, first row and save section are computed from this value and move
    /// with it.
    /// </summary>
    private const float RowPitch = 100f;

    // The line under the numbers row that says what Short's suffixes stand for.
    private const float NumbersNote = 48f;

    /// <summary>What the suffixes of the short notation stand for.</summary>
    public const string NumbersNoteText = GameSettings.NumbersNoteShort;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<SettingsWindow>("Win_SettingsWindow", out var win);
        // Height is 1760 + 300 + 48 = 2108. One more row needs three edits together: 3 pitches
        // become 4 here, 1.5 becomes 2 in the first y, and -1.5 becomes -2 in low. The card grows
        // from its centre, so half of the growth goes up and half goes down.
        var card = NoticeKit.CardAt(root, new Vector2(0f, -10f), new Vector2(CardWidth, 1760f + (3f * RowPitch) + NumbersNote));
        NoticeKit.Ribbon(card, "SETTINGS");
        win.btnClose = NoticeKit.CloseButton(card);

        // Gives 700 + 150 + 24 = 874, which is 180 under the card's top edge at 1054. The eleven
        // rows then run from 874 down to -126.
        var y = 700f + (1.5f * RowPitch) + (NumbersNote / 2f);
        // The volume control shares the row's y but hangs on the card, beside the row and not
        // inside it. Both calls must therefore come before y moves on.
        win.mSound = Toggle(card, "Sound", "Sound effects", y);
        (win.btnSoundDown, win.txtSoundVolume, win.btnSoundUp) = Volume(card, "SoundVolume", y);
        y -= RowPitch;
        win.mMusic = Toggle(card, "Music", "Music", y);
        (win.btnMusicDown, win.txtMusicVolume, win.btnMusicUp) = Volume(card, "MusicVolume", y);
        y -= RowPitch;
        win.mVibration = Toggle(card, "Vibration", "Vibration", y);
        y -= RowPitch;
        win.mFullScreen = Toggle(card, "FullScreen", "Fullscreen (F11)", y);
        y -= RowPitch;
        win.mShowFps = Toggle(card, "ShowFps", "Show frame rate", y);
        y -= RowPitch;
        win.mSimulatedAds = Toggle(card, "SimulatedAds", "Simulated ads", y);
        // Right of the switch, its right edge in line with the choice buttons' so it keeps the card's margin.
        var adsNote = NoticeKit.Line("txtSimulatedAdsNote", card, new Vector2(320f, y), new Vector2(258f, 122f), SettingsWindow.SIMULATED_ADS_NOTE, 27f, NoticeKit.Muted);
        adsNote.Alignment = TextAnchor.MiddleLeft;
        y -= RowPitch;
        win.mFrameRate = Choice(card, "FrameRate", "Frame rate cap", y);
        y -= RowPitch;
        win.mBackgroundFrameRate = Choice(card, "BackgroundFrameRate", "Background frame rate", y);
        y -= RowPitch;
        win.mInterfaceSize = Choice(card, "InterfaceSize", "Interface size", y);
        y -= RowPitch;
        win.mMuteInBackground = Toggle(card, "MuteInBackground", "Mute when in background", y);
        y -= RowPitch;
        win.mNumbers = Choice(card, "Numbers", "Numbers", y);
        // Centred 58 under the Numbers row, so at -184 it fills the 48 units that NumbersNote
        // added to the card. The window keeps a reference to it, because the text given here fits
        // only the short notation.
        var note = NoticeKit.Line("txtNumbersNote", card, new Vector2(0f, y - (RowPitch / 2f) - 8f), new Vector2(CardWidth - 100f, NumbersNote), NumbersNoteText, 32f, NoticeKit.Muted);
        note.BestFit = true;
        note.MinFontSize = 26f;
        win.txtNumbersNote = note;

        // The save section sits below the rows, moved down by half the rows that were added.
        var low = (-1.5f * RowPitch) - (NumbersNote / 2f);

        // With low at -174 the divider lands at -334, well clear of the note's lower edge at -208.
        // What follows is placed from low too, so the section moves as one block.
        Divider(card, low - 160f);
        Caption(card, "txtSaveCaption", "Save folder", low - 210f, 44f, Color.white);
        win.txtSaveFolder = Caption(card, "txtSaveFolder", string.Empty, low - 270f, 34f, NoticeKit.Muted);
        win.txtSaveFolder.BestFit = true;
        win.txtSaveFolder.MinFontSize = 22f;
        win.mPathField = Field(card, low - 370f);
        // The two transfer buttons are 400 wide and centred at 215 either side, which leaves a gap
        // of 30 between them and puts their outer edges at 415, just inside the path field's 420.
        win.btnExport = NoticeKit.WideButton("btnExport", card, new Vector2(-215f, low - 500f), new Vector2(400f, 120f), UIPalette.Sky, Color.FromHex("#3C7FC0"), "EXPORT SAVE…", out var export);
        export.FontSize = 44f;
        win.btnImport = NoticeKit.WideButton("btnImport", card, new Vector2(215f, low - 500f), new Vector2(400f, 120f), UIPalette.Sky, Color.FromHex("#3C7FC0"), "IMPORT SAVE…", out var import);
        import.FontSize = 44f;
        // Starts empty but holds its 100 units of height, so a message appearing here moves
        // neither the buttons above nor the reset button below.
        win.txtTransfer = NoticeKit.Line("txtTransfer", card, new Vector2(0f, low - 610f), new Vector2(840f, 100f), string.Empty, 34f, NoticeKit.Muted);
        win.txtTransfer.BestFit = true;
        win.txtTransfer.MinFontSize = 22f;

        win.btnReset = NoticeKit.WideButton("btnReset", card, new Vector2(0f, low - 760f), new Vector2(560f, 120f), UIPalette.Coral, Color.FromHex("#B24A30"), "RESET PROGRESS", out var reset);
        reset.FontSize = 46f;
        Caption(card, "txtVersion", GameVersion.Title, low - 852f, 30f, NoticeKit.Muted).Alignment = TextAnchor.MiddleCenter;
        // NoticeKit.Window returns an inner transform to build on; the window's own object is its
        // parent, and that is what a caller must receive.
        return root.Parent!.gameObject;
    }

    /// <summary>The confirmation before a reset: what is lost, a big friendly way back and a small dark-red RESET under it.</summary>
    public static GameObject BuildReset()
    {
        // Opened as WindowType.Tips, unlike the settings card, which leaves the type at its
        // default. No close button is added to this card: the two answers are btnNo and btnYes.
        var root = NoticeKit.Window<ResetProgressWindow>("Win_ResetProgressWindow", out var win, WindowType.Tips);
        // The card hugs its text and buttons: the text's box is as tall as its lines, just under the ribbon.
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, 720f));
        NoticeKit.Ribbon(card, "RESET PROGRESS?");
        var desc = NoticeKit.Line("txtDesc", card, new Vector2(0f, 150f), new Vector2(760f, 270f), ResetProgressWindow.TEXT, 44f, Color.white);
        desc.BestFit = true;
        desc.MinFontSize = 34f;
        // The way back is the big bright button where the finger lands; wiping everything takes the small one below.
        win.btnNo = NoticeKit.WideButton("btnNo", card, new Vector2(0f, -90f), new Vector2(600f, 140f), UIPalette.Mint, Color.FromHex("#2E9C78"), "KEEP PLAYING", out var keep);
        keep.FontSize = 52f;
        // Spans -190 to -290, leaving 30 units under KEEP PLAYING, which ends at -160. Keep that
        // gap when resizing either button, as a slip between them would press the wrong answer.
        win.btnYes = NoticeKit.WideButton("btnYes", card, new Vector2(0f, -240f), new Vector2(420f, 100f), Color.FromHex("#8E3B2A"), Color.FromHex("#5E2418"), "RESET", out var reset);
        reset.FontSize = 40f;
        return root.Parent!.gameObject;
    }

    // A settings row with its caption on the left; the row's control goes on the right.
    private static RectTransform CaptionedRow(RectTransform card, string name, string caption, float y)
    {
        // The row is 860 wide, and the caption's box runs from its left edge at -430 to 10.
        // Controls start at 15 or further right, so a long caption shrinks towards 30 instead of
        // running under them.
        var row = UITemplateKit.Box(name, card, new Vector2(0f, y), new Vector2(CardWidth - 80f, RowPitch - 14f));
        var label = UITemplateKit.Label(UITemplateKit.Box("txtName", row, new Vector2(-210f, 0f), new Vector2(440f, 100f)), caption, 46f, Color.white);
        label.Alignment = TextAnchor.MiddleLeft;
        label.BestFit = true;
        label.MinFontSize = 30f;
        return row;
    }

    private static SettingsToggle Toggle(RectTransform card, string name, string caption, float y)
    {
        var row = CaptionedRow(card, name, caption, y);

        // Spans 15 to 165, which leaves the rest of the row free for a volume control or a note. A
        // wider pill would run into them.
        var pill = UITemplateKit.Box("btnToggle", row, new Vector2(90f, 0f), new Vector2(150f, 84f));
        // The face takes the raycast and is also the button's target graphic, so only the pill
        // answers a press, not the caption. Its colour and the text ON are one starting state and
        // should be changed together.
        var face = UITemplateKit.Fill(pill, SettingsToggle.OnFace, 42f, raycast: true);
        var state = UITemplateKit.Label(UITemplateKit.Stretched("txtState", pill), "ON", 42f, Color.white);
        state.OutlineWidth = 2f;
        state.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        var toggle = row.gameObject.AddComponent<SettingsToggle>();
        toggle.btnToggle = pill.gameObject.AddComponent<KQButton>();
        toggle.btnToggle.TargetGraphic = face;
        toggle.imgFace = face;
        toggle.txtState = state;
        return toggle;
    }

    // A wide pill that shows the value chosen; each press takes the next one.
    private static SettingsChoice Choice(RectTransform card, string name, string caption, float y)
    {
        var row = CaptionedRow(card, name, caption, y);

        // Spans 15 to 449: the left edge matches the switches' pills and the right edge the
        // simulated ads note.
        var pill = UITemplateKit.Box("btnChoice", row, new Vector2(232f, 0f), new Vector2(434f, 84f));
        var face = UITemplateKit.Fill(pill, NoticeKit.CardBorder, 42f, raycast: true);
        var value = UITemplateKit.Label(UITemplateKit.Stretched("txtValue", pill), string.Empty, 40f, Color.white);
        value.BestFit = true;
        value.MinFontSize = 26f;
        var choice = row.gameObject.AddComponent<SettingsChoice>();
        choice.btnChoice = pill.gameObject.AddComponent<KQButton>();
        choice.btnChoice.TargetGraphic = face;
        choice.txtValue = value;
        return choice;
    }

    private static (KQButton Down, Text Value, KQButton Up) Volume(RectTransform card, string name, float y)
    {
        // The value's box reaches 55 to either side of the centre and the round buttons begin at
        // 57, so the three parts sit side by side without overlapping. On the card the group
        // starts at 187, right of the switch that ends at 165.
        var box = UITemplateKit.Box(name, card, new Vector2(320f, y), new Vector2(260f, 90f));
        // Faded as a whole while its sound is off.
        box.gameObject.AddComponent<CanvasGroup>();
        var down = Round(box, "btnDown", new Vector2(-95f, 0f), string.Empty);
        // A drawn bar: the text font has no minus sign.
        UITemplateKit.Fill(UITemplateKit.Box("Bar", down.transform, Vector2.Zero, new Vector2(30f, 8f)), Color.white, 4f);
        var value = UITemplateKit.Label(UITemplateKit.Box("txtValue", box, Vector2.Zero, new Vector2(110f, 80f)), "80%", 36f, Color.white);
        var up = Round(box, "btnUp", new Vector2(95f, 0f), "+");
        return (down, value, up);
    }

    private static KQButton Round(RectTransform parent, string name, Vector2 position, string sign)
    {
        var rt = UITemplateKit.Box(name, parent, position, new Vector2(76f, 76f));
        // A radius of 38 is half of the 76 side, which turns the square into a circle; change the
        // two together.
        var image = UITemplateKit.Fill(rt, NoticeKit.CardBorder, 38f, raycast: true);
        UITemplateKit.Label(UITemplateKit.Stretched("txtSign", rt), sign, 50f, Color.white);
        var button = rt.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Left-aligned by default; the text is returned so that a caller can override this, as the
    /// version line does to centre itself.
    /// </summary>
    private static Text Caption(RectTransform card, string name, string content, float y, float size, Color color)
    {
        var text = UITemplateKit.Label(UITemplateKit.Box(name, card, new Vector2(0f, y), new Vector2(CardWidth - 100f, 60f)), content, size, color);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private static void Divider(RectTransform card, float y)
    {
        UITemplateKit.Fill(UITemplateKit.Box("Divider", card, new Vector2(0f, y), new Vector2(CardWidth - 100f, 4f)), NoticeKit.CardBorder, 2f);
    }

    private static TextField Field(RectTransform card, float y)
    {
        var frame = UITemplateKit.Box("PathField", card, new Vector2(0f, y), new Vector2(CardWidth - 100f, 96f));
        var frameImage = UITemplateKit.Fill(frame, NoticeKit.CardBorder, 20f, raycast: true);
        var inset = UITemplateKit.Stretched("Inset", frame);
        // Pulling the inset in by 5 on each side leaves the frame's own fill showing as a border.
        // That is why the field is given the frame's image separately from the text.
        inset.OffsetMin = new Vector2(5f, 5f);
        inset.OffsetMax = new Vector2(-5f, -5f);
        UITemplateKit.Fill(inset, NoticeKit.Inset, 16f);
        // Behind the text while Ctrl+A has selected all of it.
        var selection = UITemplateKit.Stretched("Selection", inset);
        selection.OffsetMin = new Vector2(12f, 12f);
        // Stops 96 short of the inset's right edge, at 319, because the clear button begins at
        // 330. The text below uses the same right margin; on the left the selection starts 8
        // before it, so the highlight has a little padding.
        selection.OffsetMax = new Vector2(-96f, -12f);
        var selectionImage = UITemplateKit.Fill(selection, Color.FromHex("#3C7FC0"), 8f);
        selection.gameObject.SetActive(false);
        var text = UITemplateKit.Label(UITemplateKit.Stretched("txtValue", inset), string.Empty, 32f, Color.white);
        text.Alignment = TextAnchor.MiddleLeft;
        ((RectTransform)text.transform).OffsetMin = new Vector2(20f, 0f);
        ((RectTransform)text.transform).OffsetMax = new Vector2(-96f, 0f);
        var field = frame.gameObject.AddComponent<TextField>();
        field.btnFocus = frame.gameObject.AddComponent<KQButton>();
        field.txtValue = text;
        field.imgFrame = frameImage;
        field.imgSelection = selectionImage;
        // Centred at 420 - 52 = 368 and made after the inset, so it lies over the inset's right
        // end. Its parent is the frame, which is itself the focus button.
        field.btnClear = Round(frame, "btnClear", new Vector2(((CardWidth - 100f) / 2f) - 52f, 0f), "X");
        return field;
    }
}
