/*
 * Plays the real game through a headless host: a test presses keys or clicks widgets by path,
 * steps frames, then reads the result from the settings, the screen state and the texts on show.
 * The constructor calls Start, so a game is already running when a test body begins. Start builds
 * a new host and game on the same mStore, so a second call within a test stands for quitting and
 * starting again, and what is read after it has come through the store. Windows need a few frames
 * to open or close, which is why a Step usually follows before the next click or check. The store,
 * the save transfer and the log sinks are reached through statics, so whatever a test puts there
 * has to be set before the game or window reads it.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The settings window and the player's keys in the real game, on one memory store that outlives restarts.</summary>
public sealed class SettingsGameTests : IDisposable
{
    // What the reset question must name as lost, and what stays.
    private static readonly string[] sLostWords = ["cash", "diamonds", "heroes", "research", "settings stay"];

    /// <summary>
    /// Both prefixes end in a slash so that a widget's path can be appended directly. The two
    /// windows hang under different canvases, so a widget moved between them needs the other
    /// prefix.
    /// </summary>
    private const string SETTINGS = "UIRoot/ModalCanvas/Win_SettingsWindow/Root/BG/";
    private const string RESET = "UIRoot/TipCanvas/Win_ResetProgressWindow/Root/BG/";

    /// <summary>
    /// Made once per test instance and handed to each new game by Start. Replacing it inside Start
    /// would empty the save and every restart check would see defaults.
    /// </summary>
    private readonly MemoryPrefStore mStore = new();
    /// <summary>
    /// Collects log entries so that the test of bad stored values can look for its warning.
    /// </summary>
    private readonly CaptureLogSink mLog = new();
    /// <summary>
    /// Never null in a test body: the constructor fills it through Start, and each later Start
    /// replaces it. Keep no reference to an old host across a restart.
    /// </summary>
    private HeadlessHost mHost = null!;

    /// <summary>
    /// xUnit builds a new instance for each fact and each row of a theory, so each case starts from
    /// an empty store.
    /// </summary>
    public SettingsGameTests() => Start();

    /// <summary>
    /// Looked up on each use instead of being kept, so that reads after a restart go to the
    /// instance current at that time.
    /// </summary>
    private static GameSettings Settings => GameSettings.Instance!;

    /// <summary>
    /// The open list holds windows by class name, which is why callers pass nameof.
    /// </summary>
    private static bool IsOpen(string window) => WindowMgr.Instance.openList.Contains(window);

    public void Dispose() => Debug.RemoveSink(mLog);

    /// <summary>
    /// Takes the path of a choice button without a trailing slash and reads its txtValue child, the
    /// text the player sees and not the stored value.
    /// </summary>
    private static string Shown(string pill) => GameObject.Find(pill + "/txtValue")!.GetComponent<Text>()!.text;

    [Fact]
    public void EscOpensTheSettingsWhereEverySwitchActsAtOnceAndSurvivesARestart()
    {
        // With nothing stored these are the defaults, in the order of Read: sound, music,
        // vibration, full screen, frame rate display, simulated ads.
        Assert.Equal((true, true, true, false, false, true), Read());
        Assert.Equal((0.8f, 0.5f), (Settings.SoundVolume, Settings.MusicVolume));

        // With no window open, Esc opens the settings. Five frames of 0.1 s give the window time
        // to open before it is clicked.
        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);
        Assert.True(IsOpen(nameof(SettingsWindow)));
        // One click per row inverts all six switches, so the tuple expected below is the exact
        // opposite of the defaults.
        foreach (var row in new[] { "Sound", "Music", "Vibration", "FullScreen", "ShowFps", "SimulatedAds" })
        {
            mHost.ClickWidget(SETTINGS + row + "/btnToggle");
        }

        Assert.Equal((false, false, false, true, true, false), Read());
        Assert.Equal("OFF", GameObject.Find(SETTINGS + "Sound/btnToggle/txtState")!.GetComponent<Text>()!.text);
        // Each one at once: the host is asked for the whole screen, no ad plays, a vibration does nothing.
        Assert.True(Screen.FullScreen);
        // Turning simulated ads off is enough to count as ad-free, without any bought period.
        Assert.True(NoAdMgr.Instance!.IsNoAd);

        // A switched-off sound greys its volume out; switched back on, the volume moves in tenths.
        Assert.False(GameObject.Find(SETTINGS + "SoundVolume/btnDown")!.GetComponent<KQButton>()!.IsInteractable());
        // Sound has to come back on before its buttons answer. Two steps down take 0.8 to 0.6, and
        // one step up takes the music from 0.5 to 0.6.
        mHost.ClickWidget(SETTINGS + "Sound/btnToggle");
        mHost.ClickWidget(SETTINGS + "SoundVolume/btnDown");
        mHost.ClickWidget(SETTINGS + "SoundVolume/btnDown");
        mHost.ClickWidget(SETTINGS + "Music/btnToggle");
        mHost.ClickWidget(SETTINGS + "MusicVolume/btnUp");
        Assert.Equal("60%", GameObject.Find(SETTINGS + "SoundVolume/txtValue")!.GetComponent<Text>()!.text);

        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);
        Assert.False(IsOpen(nameof(SettingsWindow)));

        Start();
        // Sound and music were clicked twice and are back on; the other four were clicked once and
        // stay inverted.
        Assert.Equal((true, true, false, true, true, false), Read());
        // Adding and taking away tenths in float leaves small errors, so the volumes are rounded
        // before the exact comparison.
        Assert.Equal((0.6f, 0.6f), (MathF.Round(Settings.SoundVolume, 3), MathF.Round(Settings.MusicVolume, 3)));
        Assert.True(Screen.FullScreen);
    }

    [Theory]
    [InlineData("Settings_MusicVolume", "float", "7", "0.5")]
    [InlineData("Settings_SoundVolume", "float", "-0.5", "0.8")]
    [InlineData("Settings_FullScreen", "int", "3", "False")]
    [InlineData("Global_Sound", "string", "loud", "True")]
    [InlineData("Settings_SimulatedAds", "int", "-1", "True")]
    [InlineData("Settings_FrameRate", "int", "45", "0")]
    [InlineData("Settings_BackgroundFrameRate", "float", "2.5", "15")]
    [InlineData("Settings_InterfaceSize", "int", "90", "0")]
    [InlineData("Settings_InterfaceSize", "string", "big", "0")]
    [InlineData("Settings_Numbers", "int", "7", "Short")]
    public void AStoredValueOutOfRangeReadsAsTheDefaultWithAWarning(string key, string kind, string stored, string expected)
    {
        // The value goes in with the type named by the row, so a case can be wrong by range, such
        // as a music volume of 7, or by type, such as the text "loud" for a switch.
        switch (kind)
        {
            case "float":
                mStore.SetFloat(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "int":
                mStore.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                mStore.SetString(key, stored);
                break;
        }

        // The game started by the constructor has already read its settings, so the planted value
        // counts only after this second start.
        Start();
        // The last arm stands for Settings_SimulatedAds. A new key among the rows needs an arm of
        // its own, or it would silently be compared with the simulated ads switch.
        object value = key switch
        {
            "Settings_MusicVolume" => Settings.MusicVolume,
            "Settings_SoundVolume" => Settings.SoundVolume,
            "Settings_FullScreen" => Settings.FullScreen,
            "Global_Sound" => Settings.SoundOn,
            "Settings_FrameRate" => Settings.FrameRate,
            "Settings_BackgroundFrameRate" => Settings.BackgroundFrameRate,
            "Settings_InterfaceSize" => Settings.InterfaceSize,
            "Settings_Numbers" => Settings.Numbers,
            _ => Settings.SimulatedAds,
        };
        // One text form serves all types: a switch gives "True" or "False", a volume "0.5"
        // whatever the machine's culture, and the notation its enum name "Short".
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        // One and the same warning must name both the key and the rejected value, for example
        // Settings_MusicVolume and 7.
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key, StringComparison.Ordinal) && e.Message.Contains(stored, StringComparison.Ordinal));
    }

    [Fact]
    public void InterfaceSizeStepsFromAutoToTwiceTheDefaultActsAtOnceOnEveryCanvasAndSurvivesARestart()
    {
        const string SIZE = SETTINGS + "InterfaceSize/btnChoice";
        // Swaps in a 1920 by 1080 host without calling Start, so the game already running goes on
        // in a larger window. At this size Auto gives a scale of 1, twice what 100 % gives, so a
        // fixed size can be told from Auto.
        mHost = new HeadlessHost(0.1f, 1920, 1080, reset: false);
        mHost.Context.MakeCurrent();
        SettingsWindow.OpenWindow();
        mHost.Step(5);
        Assert.Equal("Auto", Shown(SIZE));
        var canvases = new[] { "UIRoot/NormalCanvas", "UIRoot/ModalCanvas", "UIRoot/TipCanvas" };
        Assert.All(canvases, path => Assert.Equal(1f, GameObject.Find(path)!.GetComponent<Canvas>()!.ScaleFactor, 3));

        var seen = new List<string>();
        // Five fixed sizes and Auto make a round of six, so the sixth click has to land where the
        // first one started.
        for (var i = 0; i < 6; i++)
        {
            mHost.ClickWidget(SIZE);
            seen.Add(Shown(SIZE));
        }

        Assert.Equal(["75%", "100%", "125%", "150%", "200%", "Auto"], seen);
        // Three clicks from Auto pass 75 % and 100 % and stop at 125 %.
        for (var i = 0; i < 3; i++)
        {
            mHost.ClickWidget(SIZE);
        }

        Assert.Equal("125%", Shown(SIZE));
        UISystem.Layout();
        // At once, on the HUD's canvas and the windows' canvases alike: 125 % of the default window's half a pixel per unit.
        Assert.All(canvases, path => Assert.Equal(0.625f, GameObject.Find(path)!.GetComponent<Canvas>()!.ScaleFactor, 3));
        // The setting is stored as a plain percentage. The fallback of 0 is the value of Auto, so
        // a missing key could not pass for 125.
        Assert.Equal(125, mStore.GetInt(GameSettings.KEY_INTERFACE_SIZE, 0));

        Start();
        Assert.Equal(125, Settings.InterfaceSize);
        // The restart has to bring back the setting and also hand it on to the code that scales
        // the interface.
        Assert.Equal(125, InterfaceScale.Setting);
    }

    [Fact]
    public void NumbersStepThroughTheNotationsRewriteTheHudAtOnceLeaveTheSaveAloneAndSurviveARestart()
    {
        const string NUMBERS = SETTINGS + "Numbers/btnChoice";
        // The exponent 96 is a multiple of three, so Scientific and Engineering write this amount
        // alike. The check with 5e97 at the end tells them apart.
        DataMgr.Instance.mKeyCoin.Val = 5e96;
        SettingsWindow.OpenWindow();
        mHost.Step(30);
        var coin = MainWindow.Instance!._mMainTopView!.mCoinTxt!;
        var note = GameObject.Find(SETTINGS + "txtNumbersNote")!.GetComponent<Text>()!;
        Assert.Equal("Short", Shown(NUMBERS));
        Assert.Equal("5bb", coin.text);
        Assert.Equal(SettingsWindowTemplate.NumbersNoteText, note.text);
        // Taken before the first click and compared after the round: the notation may change what
        // is shown but not how the amount is saved.
        var saved = mStore.GetString("Global_Coin", string.Empty);

        var seen = new List<string>();
        // Three notations, so three clicks go once round and end on Short again.
        foreach (var _ in new[] { 1, 2, 3 })
        {
            mHost.ClickWidget(NUMBERS);
            // The HUD writes its numbers twice a second.
            mHost.Step(6);
            seen.Add(Shown(NUMBERS) + "=" + coin.text);
            // The note under the choice explains the notation chosen, not always the first one.
            Assert.StartsWith(Shown(NUMBERS) + ": ", note.text, StringComparison.Ordinal);
        }

        Assert.Equal(["Scientific=5.00e96", "Engineering=5.00e96", "Short=5bb"], seen);
        Assert.Equal(saved, mStore.GetString("Global_Coin", string.Empty));

        // Two clicks from Short pass Scientific and stop at Engineering, which is not the default
        // and so proves that the restart read the store.
        mHost.ClickWidget(NUMBERS);
        mHost.ClickWidget(NUMBERS);
        Assert.Equal((int)NumberNotation.Engineering, mStore.GetInt(GameSettings.KEY_NUMBERS, -1));
        Start();
        Assert.Equal(NumberNotation.Engineering, Settings.Numbers);
        // Engineering keeps the exponent at a multiple of three: 5e97 becomes 50 times 10 to the
        // 96th.
        Assert.Equal("50.0e96", Util.ShortStr(5e97));
    }

    [Fact]
    public void TheFrameRatesStepThroughTheirChoicesTellTheHostAtOnceAndSurviveARestart()
    {
        const string CAP = SETTINGS + "FrameRate/btnChoice";
        const string BACKGROUND = SETTINGS + "BackgroundFrameRate/btnChoice";
        SettingsWindow.OpenWindow();
        mHost.Step(5);
        Assert.Equal(("Display (vsync)", "15"), (Shown(CAP), Shown(BACKGROUND)));
        // The labels are only half of the check: Screen holds what the host is told. Following the
        // display is the constant DisplayFrameRate, which shows as 0 in the list below.
        Assert.Equal((Screen.DisplayFrameRate, 15), (Screen.TargetFrameRate, Screen.BackgroundFrameRate));

        var caps = new List<string>();
        // Four choices, so the fourth click returns to the display's own rate. Label and host
        // value are taken together after each click, which shows that no restart is needed.
        for (var i = 0; i < 4; i++)
        {
            mHost.ClickWidget(CAP);
            caps.Add(Shown(CAP) + "=" + Screen.TargetFrameRate);
        }

        Assert.Equal(["30=30", "60=60", "120=120", "Display (vsync)=0"], caps);
        // Leaves both away from their defaults before the restart: the cap at 30 and the
        // background rate, two clicks on from 15, at the same as focused.
        mHost.ClickWidget(CAP);
        mHost.ClickWidget(BACKGROUND);
        mHost.ClickWidget(BACKGROUND);
        Assert.Equal(("Same as focused", Screen.DisplayFrameRate), (Shown(BACKGROUND), Screen.BackgroundFrameRate));

        Start();
        Assert.Equal((30, Screen.DisplayFrameRate), (Screen.TargetFrameRate, Screen.BackgroundFrameRate));
        Assert.Equal((30, Screen.DisplayFrameRate), (Settings.FrameRate, Settings.BackgroundFrameRate));
    }

    [Fact]
    public void WithSimulatedAdsOffARewardIsGrantedAtOnceAndNoInterstitialShows()
    {
        var granted = 0;
        // With simulated ads on, the reward waits for the advertisement, so the callback has not
        // run after three frames.
        DataMgr.Instance.ShowRewardAD("test", () => granted++);
        mHost.Step(3);
        Assert.Equal(0, granted);
        WindowMgr.Instance.CloseWindow(nameof(MockAdsWindow));
        mHost.Step(3);

        Settings.SimulatedAds = false;
        DataMgr.Instance.ShowRewardAD("test", () => granted++);
        // Exactly 1 also shows that the first advertisement, closed through the window manager,
        // never paid its reward. The callback runs inside the call, so no frame is stepped before
        // the check.
        Assert.Equal(1, granted);
        DataMgr.Instance.ShowIntertitialAd();
        mHost.Step(3);
        Assert.False(IsOpen(nameof(MockAdsWindow)));

        // Counters count as in an ad-free period, and a bought ad-free period still starts from now.
        NoAdMgr.Instance!.IncLimitCount(LimitActionType.Size, 1);
        Assert.Equal(1, NoAdMgr.Instance.QueryUsedCount(LimitActionType.Size));
        // Ads are off by the setting alone, so no bought time is left. The 60 seconds added next
        // must count from now.
        Assert.Equal(0, NoAdMgr.Instance.LeftTimeOfNoAd);
        NoAdMgr.Instance.IncNoAdForSecs(60);
        // The range leaves room for the clock to move on by a second between the purchase and the
        // reading.
        Assert.InRange(NoAdMgr.Instance.LeftTimeOfNoAd, 59, 60);
    }

    [Fact]
    public void ResetProgressAsksAgainNamingWhatIsLostThenWipesTheSaveButKeepsTheSettings()
    {
        // An amount easy to recognise afterwards, and a music switch that differs from its
        // default, so that a wiped save and kept settings can both be seen.
        DataMgr.Instance.mKeyCoin.Val = 12345;
        Settings.MusicOn = false;
        SettingsWindow.OpenWindow();
        mHost.Step(5);

        mHost.ClickWidget(SETTINGS + "btnReset");
        mHost.Step(5);
        Assert.True(IsOpen(nameof(ResetProgressWindow)));
        // The way back is the big button on top; RESET is the smaller one under it.
        var (keep, reset) = ((RectTransform)GameObject.Find(RESET + "btnNo")!.transform, (RectTransform)GameObject.Find(RESET + "btnYes")!.transform);
        Assert.True(keep.Size.Y > reset.Size.Y && keep.Size.X > reset.Size.X && keep.AnchoredPosition.Y > reset.AnchoredPosition.Y);
        var text = GameObject.Find(RESET + "txtDesc")!.GetComponent<Text>()!.text;
        Assert.All(sLostWords, word => Assert.Contains(word, text, StringComparison.Ordinal));
        // The refusal has to leave nothing behind: the question closes and no reset is pending.
        mHost.ClickWidget(RESET + "btnNo");
        mHost.Step(5);
        Assert.False(IsOpen(nameof(ResetProgressWindow)));
        Assert.False(ProgressReset.Pending);

        mHost.ClickWidget(SETTINGS + "btnReset");
        mHost.Step(5);
        mHost.ClickWidget(RESET + "btnYes");
        mHost.Step(5);
        // Yes does not wipe anything by itself. It marks the reset as pending and closes the
        // settings; the save goes when CarryOut runs.
        Assert.True(ProgressReset.Pending);
        Assert.False(IsOpen(nameof(SettingsWindow)));

        // The test carries the reset out itself, looks for the key in the store and only then
        // starts the new game, which may write the key again.
        ProgressReset.CarryOut();
        Assert.False(mStore.HasKey(DataMgr.Instance.mKeyCoin.Key!));
        Start();
        // Compared with the old amount and not with zero, so the check does not depend on what
        // cash a new game begins with.
        Assert.NotEqual(12345, DataMgr.Instance.mKeyCoin.Val);
        Assert.False(Settings.MusicOn);
    }

    [Fact]
    public void ExportAndImportGoThroughTheHostsTransferAndSayWhenThereIsNone()
    {
        SettingsWindow.OpenWindow();
        mHost.Step(5);
        var window = SettingsWindow.Instance!;
        // Without a transfer from the host the button is greyed out and the text tells the player
        // where exporting does work.
        Assert.False(window.btnExport!.IsInteractable());
        Assert.Contains("desktop", window.txtTransfer!.text, StringComparison.Ordinal);
        WindowMgr.Instance.CloseWindow(nameof(SettingsWindow));
        mHost.Step(5);

        var transfer = new FakeTransfer();
        // Set while the window is closed, so that the next opening finds it. It is static, hence
        // the finally that takes it away again even when an assertion fails.
        PlayerPrefs.Transfer = transfer;
        try
        {
            SettingsWindow.OpenWindow();
            mHost.Step(5);
            Assert.Equal("/saves", window.txtSaveFolder!.text);
            // The field opens with the host's save folder and the default file name joined by a
            // slash.
            Assert.Equal("/saves/" + SettingsWindow.DEFAULT_EXPORT_NAME, window.mPathField!.Value);

            // A click gives the field the keyboard: letters go into it and no shortcut sees them.
            mHost.ClickWidget(SETTINGS + "PathField");
            // Four presses take off the letters after the dot, and typing "txt" then turns the
            // name into lanework-save.txt, the path both calls below must receive.
            mHost.PressKey(KeyCode.Backspace);
            mHost.PressKey(KeyCode.Backspace);
            mHost.PressKey(KeyCode.Backspace);
            mHost.PressKey(KeyCode.Backspace);
            mHost.Type("txt");
            Assert.True(Input.TextEntryActive);
            // Return gives the keyboard back to the game, so later keys act as shortcuts again.
            mHost.PressKey(KeyCode.Return);
            Assert.False(Input.TextEntryActive);

            mHost.ClickWidget(SETTINGS + "btnExport");
            mHost.ClickWidget(SETTINGS + "btnImport");
            Assert.Equal(["export /saves/lanework-save.txt", "import /saves/lanework-save.txt"], transfer.Calls);
            // The import was the last call and the fake refuses it, so the window must show the
            // host's own message and not the earlier success.
            Assert.Equal("no such file", window.txtTransfer.text);
        }
        finally
        {
            PlayerPrefs.Transfer = null;
        }
    }

    [Fact]
    public void ThePathFieldTakesCtrlAHeldBackspaceAndItsClearButton()
    {
        // The field takes the keyboard only where the game keeps a save folder.
        PlayerPrefs.Transfer = new FakeTransfer();
        try
        {
            SettingsWindow.OpenWindow();
            mHost.Step(5);
            var field = SettingsWindow.Instance!.mPathField!;
            field.Value = "/home/player/saves/lanework-save.json";
            mHost.ClickWidget(SETTINGS + "PathField");
            Assert.True(field.Focused);

            // Held for a second, Backspace keeps deleting after a short pause instead of taking one character.
            Input.FeedKey(KeyCode.Backspace, true);
            mHost.RunSeconds(1f);
            Input.FeedKey(KeyCode.Backspace, false);
            mHost.Step();
            // The path has 37 characters, so between 1 and 32 may remain: at least five deleted,
            // but not the whole text.
            Assert.InRange(field.Value.Length, 1, "/home/player/saves/lanework-save.json".Length - 5);

            // Ctrl+A selects it all: the next character replaces it, and Backspace after a new Ctrl+A empties it.
            Input.FeedKey(KeyCode.LeftControl, true);
            mHost.PressKey(KeyCode.A);
            Input.FeedKey(KeyCode.LeftControl, false);
            Assert.True(field.AllSelected);
            Assert.True(GameObject.Find(SETTINGS + "PathField/Inset/Selection")!.activeSelf);
            mHost.Type("/tmp/a.json");
            Assert.Equal("/tmp/a.json", field.Value);
            Assert.False(field.AllSelected);
            Input.FeedKey(KeyCode.LeftControl, true);
            mHost.PressKey(KeyCode.A);
            Input.FeedKey(KeyCode.LeftControl, false);
            mHost.PressKey(KeyCode.Backspace);
            Assert.Equal(string.Empty, field.Value);

            field.Value = "/tmp/b.json";
            mHost.Step();
            mHost.ClickWidget(SETTINGS + "PathField/btnClear");
            Assert.Equal(string.Empty, field.Value);
            // Clearing must not drop the focus, so that the player can type a new path at once.
            Assert.True(field.Focused);
            mHost.Type("c");
            Assert.Equal("c", field.Value);
        }
        finally
        {
            PlayerPrefs.Transfer = null;
        }
    }

    [Fact]
    public void AVolumeGreysOutWhileItsSoundIsOff()
    {
        SettingsWindow.OpenWindow();
        mHost.Step(5);
        // Dimming is read from the row's canvas group, and the reference is kept across the
        // clicks: the open window has to update itself without being opened again.
        var volume = GameObject.Find(SETTINGS + "SoundVolume")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, volume.Alpha);

        mHost.ClickWidget(SETTINGS + "Sound/btnToggle");
        Assert.False(Settings.SoundOn);
        Assert.True(volume.Alpha < 0.5f);
        Assert.False(SettingsWindow.Instance!.btnSoundUp!.IsInteractable());
        // The music row is the control: it keeps full strength because only the sound was switched
        // off.
        Assert.Equal(1f, GameObject.Find(SETTINGS + "MusicVolume")!.GetComponent<CanvasGroup>()!.Alpha);

        mHost.ClickWidget(SETTINGS + "Sound/btnToggle");
        Assert.Equal(1f, volume.Alpha);
    }

    [Fact]
    public void ANumberKeyAsksBeforeItStartsAnAdvertisementAndPressesAsAClickOnYes()
    {
        const string ASK = "UIRoot/ModalCanvas/Win_AdAskWindow/Root/BG/";
        // Without cash the upgrade can only be had by advertisement, which is what makes the key
        // ask first.
        DataMgr.Instance.mKeyCoin.Val = 0;
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        // The count before any upgrade. The checks below are relative to it: unchanged after a
        // refusal, one more after the advertisement, two more at the end.
        var heroes = factory.mHeroNum;
        // Long enough for the first rewarded advertisement to load.
        mHost.RunSeconds(4f);
        mHost.PressKey(KeyCode.Alpha3);
        mHost.Step(5);
        Assert.True(IsOpen(nameof(AdAskWindow)));
        Assert.Contains("ADD", AdAskWindow.Instance!.txtDesc!.text, StringComparison.Ordinal);
        Assert.False(IsOpen(nameof(MockAdsWindow)));

        mHost.ClickWidget(ASK + "btnNo");
        mHost.Step(5);
        Assert.False(IsOpen(nameof(AdAskWindow)));
        Assert.False(IsOpen(nameof(MockAdsWindow)));

        // Cash that comes in while it asks makes the question untrue: it goes away, and WATCH AD can no longer spend that cash.
        mHost.PressKey(KeyCode.Alpha3);
        mHost.Step(5);
        Assert.True(IsOpen(nameof(AdAskWindow)));
        DataMgr.Instance.mKeyCoin.Val = 1e9;
        mHost.Step(5);
        Assert.False(IsOpen(nameof(AdAskWindow)));
        Assert.Equal(heroes, factory.mHeroNum);
        // Not less than what was put in, so the key press has not spent it. Income may have added
        // to it in the meantime.
        Assert.True(DataMgr.Instance.mKeyCoin.Val >= 1e9);
        // Back to no cash, or the next press would buy the upgrade outright instead of asking.
        DataMgr.Instance.mKeyCoin.Val = 0;
        mHost.Step(5);

        mHost.PressKey(KeyCode.Alpha3);
        mHost.Step(5);
        mHost.ClickWidget(ASK + "btnYes");
        mHost.Step();
        Assert.True(IsOpen(nameof(MockAdsWindow)));
        Assert.Equal("upgrade_commonlv", AdManager.Instance.LastRewardPlacement);
        // The advertisement runs for a while before it is closed with its own close button. That
        // is the way that pays the reward, unlike closing the window through the window manager.
        mHost.RunSeconds(5.5f);
        AdsMgr.Instance.mockAdsUI!.OnCloseClick();
        mHost.Step(3);
        Assert.Equal(heroes + 1, factory.mHeroNum);

        // No advertisement would play: the key presses at once, as a click does.
        Settings.SimulatedAds = false;
        // From here the same key, still under the advertisement price, must add the hero without a
        // question in between.
        mHost.Step(3);
        mHost.PressKey(KeyCode.Alpha3);
        mHost.Step(3);
        Assert.False(IsOpen(nameof(AdAskWindow)));
        Assert.Equal(heroes + 2, factory.mHeroNum);
    }

    [Fact]
    public void NumberKeysPressTheUpgradeButtonsOnlyWhenNoWindowCoversThem()
    {
        // Enough cash for both upgrades, so neither key has to ask about an advertisement. Key 1
        // raises the income level and key 3 the number of heroes.
        DataMgr.Instance.mKeyCoin.Val = 1e6;
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        mHost.Step(5);
        mHost.PressKey(KeyCode.Alpha1);
        mHost.PressKey(KeyCode.Alpha3);
        mHost.Step(3);
        Assert.Equal((2, 2), (factory.mKeyIncomeLV.Val, factory.mHeroNum));

        SettingsWindow.OpenWindow();
        mHost.Step(5);
        mHost.PressKey(KeyCode.Alpha1);
        Assert.Equal(2, factory.mKeyIncomeLV.Val);

        // Esc closes the top window, not the settings underneath.
        ResetProgressWindow.OpenWindow();
        mHost.Step(5);
        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);
        Assert.Equal((false, true), (IsOpen(nameof(ResetProgressWindow)), IsOpen(nameof(SettingsWindow))));
        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);

        // An Esc while a window is still opening closes it once it can.
        mHost.PressKey(KeyCode.Escape);
        Assert.True(IsOpen(nameof(SettingsWindow)));
        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);
        Assert.False(IsOpen(nameof(SettingsWindow)));

        mHost.PressKey(KeyCode.F11);
        Assert.True(Screen.FullScreen);
        // Alt is held around Return, because the pair is the shortcut. F11 switched the full
        // screen on and this switches it off, and the stored setting has to follow.
        Input.FeedKey(KeyCode.LeftAlt, true);
        mHost.PressKey(KeyCode.Return);
        Input.FeedKey(KeyCode.LeftAlt, false);
        Assert.False(Screen.FullScreen);
        Assert.False(Settings.FullScreen);
        // The arrows walk the worlds as the HUD's arrows do; the next world's gate is closed with Esc.
        mHost.PressKey(KeyCode.RightArrow);
        mHost.Step(5);
        Assert.Equal(2, FactoryDataMgr.Instance.CurFacID);
        mHost.PressKey(KeyCode.Escape);
        mHost.Step(5);
        // The gate window must be gone before the left arrow is pressed, since keys do not reach
        // the HUD under a window.
        Assert.Null(PlayerKeys.TopWindow());
        mHost.PressKey(KeyCode.LeftArrow);
        mHost.Step(5);
        Assert.Equal(1, FactoryDataMgr.Instance.CurFacID);

        Assert.Equal(1f, DataMgr.Instance.mTouchSpeed);
        mHost.PressKey(KeyCode.Space);
        mHost.Step();
        Assert.True(DataMgr.Instance.mTouchSpeed > 1f);
    }

    /// <summary>
    /// Names the six switches in one fixed order, which the expected tuples above rely on. A switch
    /// added here has to be added to each of them.
    /// </summary>
    private static (bool Sound, bool Music, bool Vibration, bool FullScreen, bool Fps, bool Ads) Read() =>
        (Settings.SoundOn, Settings.MusicOn, Settings.VibrationOn, Settings.FullScreen, Settings.ShowFps, Settings.SimulatedAds);

    // A new game on the same save, as after quitting and starting again.
    private void Start()
    {
        // The order matters: the host's context is made current before the store and the sink are
        // set, and both are in place before the game starts, so that it reads this store and its
        // warnings about stored values are caught. Two frames then let the game begin running.
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = mStore;
        Debug.AddSink(mLog);
        StartUp.Game(mHost);
        mHost.Step(2);
    }

    /// <summary>
    /// Stands in for the host's file access and touches no disk. Export succeeds and import fails,
    /// so one test sees both outcomes.
    /// </summary>
    private sealed class FakeTransfer : ISaveTransfer
    {
        /// <summary>
        /// Holds action and path in the order of the calls, so a test can check what was asked and
        /// in which sequence.
        /// </summary>
        public List<string> Calls { get; } = [];

        public string SaveFolder => "/saves";

        public SaveTransferResult Export(string file)
        {
            Calls.Add("export " + file);
            return new SaveTransferResult(true, "saved");
        }

        public SaveTransferResult Import(string file)
        {
            Calls.Add("import " + file);
            return new SaveTransferResult(false, "no such file");
        }
    }
}
