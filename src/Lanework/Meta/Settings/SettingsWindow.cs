/*
 * Connects the settings rows to the shared GameSettings. A press changes a property there and
 * never the row itself; Refresh listens to OnChange and redraws the rows from the stored values.
 * InitMsg adds that subscription and ClearMsg removes it, while the button listeners are added
 * once and stay. Export and import take another path: both go through Transfer, which hands the
 * typed path to PlayerPrefs.Transfer and shows the outcome. Without a GameSettings instance,
 * presses on the setting rows do nothing.
 */
using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The settings pop-up: sound and music with their volumes, vibration, fullscreen, interface size, how numbers
/// are written, frame rate shown, the frame-rate cap and the background frame rate, muting in the background,
/// simulated ads, the save folder with export and import, and the way to reset progress. Every change is applied and
/// stored at once.
/// </summary>
public class SettingsWindow : BaseWindowWrapper<SettingsWindow>
{
    /// <summary>How much one press of a volume button moves the volume.</summary>
    public const float VOLUME_STEP = 0.1f;

    /// <summary>Beside the "Simulated ads" switch: what switching it off does.</summary>
    public const string SIMULATED_ADS_NOTE = "Off: ad rewards come at once, as in an ad-free time: much easier.";

    /// <summary>The file name first offered for an export, in the save folder.</summary>
    public const string DEFAULT_EXPORT_NAME = "lanework-save.json";

    public KQButton? btnClose;
    public SettingsToggle? mSound;
    public SettingsToggle? mMusic;
    public SettingsToggle? mVibration;
    public SettingsToggle? mFullScreen;
    public SettingsToggle? mShowFps;
    public SettingsToggle? mSimulatedAds;
    public SettingsChoice? mFrameRate;
    public SettingsChoice? mBackgroundFrameRate;
    public SettingsChoice? mInterfaceSize;
    public SettingsChoice? mNumbers;
    public Text? txtNumbersNote;
    public SettingsToggle? mMuteInBackground;
    public KQButton? btnSoundDown;
    public KQButton? btnSoundUp;
    public Text? txtSoundVolume;
    public KQButton? btnMusicDown;
    public KQButton? btnMusicUp;
    public Text? txtMusicVolume;
    public Text? txtSaveFolder;
    public TextField? mPathField;
    public KQButton? btnExport;
    public KQButton? btnImport;
    public Text? txtTransfer;
    public KQButton? btnReset;

    /// <summary>
    /// Covers the button listeners only; the OnChange subscription is made anew on each InitMsg.
    /// </summary>
    private bool mBound;

    /// <summary>
    /// Looked up at each use, so every caller handles null and none holds on to an old instance.
    /// </summary>
    private static GameSettings? Settings => GameSettings.HasInstance ? GameSettings.Instance : null;

    public override void InitMsg()
    {
        if (!mBound)
        {
            mBound = true;
            btnClose?.onClick.AddListener(CloseWindow);
            Bind(mSound, static s => s.SoundOn = !s.SoundOn);
            Bind(mMusic, static s => s.MusicOn = !s.MusicOn);
            Bind(mVibration, static s => s.VibrationOn = !s.VibrationOn);
            Bind(mFullScreen, static s => s.FullScreen = !s.FullScreen);
            Bind(mShowFps, static s => s.ShowFps = !s.ShowFps);
            Bind(mSimulatedAds, static s => s.SimulatedAds = !s.SimulatedAds);
            Bind(mMuteInBackground, static s => s.MuteInBackground = !s.MuteInBackground);
            // Choice rows only step forward, so their callbacks ignore the direction and the 1
            // passed here has no effect.
            mFrameRate?.btnChoice?.onClick.AddListener(() => Change(static (s, _) => s.FrameRate = GameSettings.NextChoice(GameSettings.FrameRates, s.FrameRate), 1));
            mBackgroundFrameRate?.btnChoice?.onClick.AddListener(() => Change(static (s, _) => s.BackgroundFrameRate = GameSettings.NextChoice(GameSettings.BackgroundFrameRates, s.BackgroundFrameRate), 1));
            mInterfaceSize?.btnChoice?.onClick.AddListener(() => Change(static (s, _) => s.InterfaceSize = GameSettings.NextChoice(GameSettings.InterfaceSizes, s.InterfaceSize), 1));
            mNumbers?.btnChoice?.onClick.AddListener(() => Change(static (s, _) => s.Numbers = (NumberNotation)GameSettings.NextChoice(GameSettings.Notations, (int)s.Numbers), 1));
            // The direction is -1 or 1, and Step rounds to a tenth after moving. From 0.73, down
            // gives 0.63 and lands on 0.6, while up gives 0.83 and lands on 0.8. From 0.97, up
            // would round to 1.1 and is clamped to 1.
            btnSoundDown?.onClick.AddListener(() => Change(static (s, d) => s.SoundVolume = Step(s.SoundVolume, d), -1));
            btnSoundUp?.onClick.AddListener(() => Change(static (s, d) => s.SoundVolume = Step(s.SoundVolume, d), 1));
            btnMusicDown?.onClick.AddListener(() => Change(static (s, d) => s.MusicVolume = Step(s.MusicVolume, d), -1));
            btnMusicUp?.onClick.AddListener(() => Change(static (s, d) => s.MusicVolume = Step(s.MusicVolume, d), 1));
            btnExport?.onClick.AddListener(OnExport);
            btnImport?.onClick.AddListener(OnImport);
            btnReset?.onClick.AddListener(ResetProgressWindow.OpenWindow);
        }

        if (Settings is { } settings)
        {
            // Stands outside the mBound check because ClearMsg takes it away again. Calling
            // InitMsg twice with no ClearMsg between would run Refresh twice per change.
            settings.OnChange += Refresh;
        }
    }

    public override void ClearMsg()
    {
        Debug.Log("Settings closed");
        if (Settings is { } settings)
        {
            settings.OnChange -= Refresh;
        }

        if (mPathField is not null)
        {
            // The Focused setter also clears Input.TextEntryActive, so letter shortcuts do not
            // stay off once the window has closed.
            mPathField.Focused = false;
        }
    }

    public override void OnPreOpen()
    {
        Debug.Log("Settings opened");
        var transfer = PlayerPrefs.Transfer;
        // Only an empty field gets the default path; one the player has typed is kept.
        if (mPathField is not null && string.IsNullOrEmpty(mPathField.Value) && transfer is not null)
        {
            mPathField.Value = Path.Combine(transfer.SaveFolder, DEFAULT_EXPORT_NAME);
        }

        SetText(txtTransfer, transfer is null ? "Export and import need the desktop game's save folder." : string.Empty);
        // Called directly because changes made while the window was unsubscribed did not reach
        // Refresh.
        Refresh();
    }

    /// <summary>Shows every setting as it is now.</summary>
    public void Refresh()
    {
        var s = Settings;
        if (s is null)
        {
            return;
        }

        mSound?.Show(s.SoundOn);
        mMusic?.Show(s.MusicOn);
        mVibration?.Show(s.VibrationOn);
        mFullScreen?.Show(s.FullScreen);
        mShowFps?.Show(s.ShowFps);
        mSimulatedAds?.Show(s.SimulatedAds);
        mMuteInBackground?.Show(s.MuteInBackground);
        mFrameRate?.Show(GameSettings.FrameRateText(s.FrameRate));
        mInterfaceSize?.Show(GameSettings.InterfaceSizeText(s.InterfaceSize));
        mNumbers?.Show(GameSettings.NumbersText(s.Numbers));
        SetText(txtNumbersNote, GameSettings.NumbersNote(s.Numbers));
        mBackgroundFrameRate?.Show(GameSettings.BackgroundFrameRateText(s.BackgroundFrameRate));
        SetText(txtSoundVolume, Percent(s.SoundVolume));
        SetText(txtMusicVolume, Percent(s.MusicVolume));
        // The margins stand in for exact comparison with 0 and 1, so a float a hair off either end
        // still greys the button. At volume 0 only Down is off; with sound switched off both are.
        SetInteractable(btnSoundDown, s.SoundOn && s.SoundVolume > 0.001f);
        SetInteractable(btnSoundUp, s.SoundOn && s.SoundVolume < 0.999f);
        SetInteractable(btnMusicDown, s.MusicOn && s.MusicVolume > 0.001f);
        SetInteractable(btnMusicUp, s.MusicOn && s.MusicVolume < 0.999f);
        Fade(txtSoundVolume, s.SoundOn);
        Fade(txtMusicVolume, s.MusicOn);

        var transfer = PlayerPrefs.Transfer;
        SetText(txtSaveFolder, transfer?.SaveFolder ?? "(this game keeps no save folder)");
        // Follows the same null test that Transfer makes, so the buttons are greyed whenever a
        // press would do nothing.
        SetInteractable(btnExport, transfer is not null);
        SetInteractable(btnImport, transfer is not null);
        if (mPathField is not null)
        {
            mPathField.Interactable = transfer is not null;
        }
    }

    public void OnExport() => Transfer(static (t, file) => t.Export(file));

    public void OnImport() => Transfer(static (t, file) => t.Import(file));

    // The volume moves in tenths and lands on them, whatever it was before.
    private static float Step(float volume, int direction) => Math.Clamp(MathF.Round((volume + (direction * VOLUME_STEP)) * 10f) / 10f, 0f, 1f);

    /// <summary>
    /// Rounds before the cast, which would otherwise cut the fraction off: 0.456 shows as 46%, not
    /// 45%.
    /// </summary>
    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Flips the stored value rather than the toggle's IsOn, and leaves the redraw to OnChange.
    /// </summary>
    private static void Bind(SettingsToggle? toggle, Action<GameSettings> flip)
    {
        toggle?.btnToggle?.onClick.AddListener(() =>
        {
            if (Settings is { } s)
            {
                flip(s);
            }
        });
    }

    /// <summary>
    /// The direction comes in as an argument so that the static lambdas need to capture nothing.
    /// </summary>
    private static void Change(Action<GameSettings, int> change, int direction)
    {
        if (Settings is { } s)
        {
            change(s, direction);
        }
    }

    /// <summary>
    /// Shared by export and import, so both get the same path check, error handling and result
    /// message; only the delegate differs.
    /// </summary>
    private void Transfer(Func<ISaveTransfer, string, SaveTransferResult> run)
    {
        var transfer = PlayerPrefs.Transfer;
        // Trimmed first, so a path of spaces counts as empty, as does a missing field.
        var file = mPathField?.Value.Trim() ?? string.Empty;
        if (transfer is null)
        {
            return;
        }

        if (file.Length == 0)
        {
            SetText(txtTransfer, "Type the file's path first.");
            return;
        }

        SaveTransferResult result;
        try
        {
            result = run(transfer, file);
        }
        catch (Exception e)
        {
            // A failure of the host's own code must not take the window down with it.
            Debug.LogError("Save transfer failed: " + e);
            // Turns the exception into a failed result, so it is shown like any other failure; the
            // log gets the full exception, the player only its message.
            result = new SaveTransferResult(false, e.Message);
        }

        SetText(txtTransfer, result.Message);
        if (txtTransfer is not null)
        {
            txtTransfer.Color = result.Ok ? Color.FromHex("#4FD1A5") : Color.FromHex("#F07A5A");
        }
    }

    /// <summary>
    /// Writes only when the text differs, so a Refresh after one change leaves the other labels
    /// untouched.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.text != value)
        {
            text.text = value;
        }
    }

    // A volume row greys out as a whole, buttons and figure, while its sound is off.
    private static void Fade(Text? volume, bool on)
    {
        // The group is looked up on the figure's parent, so its alpha covers the whole row; a row
        // without a CanvasGroup is left as it is.
        if (volume?.transform.Parent?.gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = on ? 1f : 0.35f;
        }
    }

    private static void SetInteractable(KQButton? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
