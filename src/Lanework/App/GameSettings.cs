using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The player's settings: sound, music, vibration, fullscreen, interface size, frame rate shown, the frame-rate
/// cap and the background frame rate, muting in the background, simulated ads. Each one is a key
/// of the save, checked when read (a value out of range falls back to its default with a warning) and
/// written the moment it changes.
/// </summary>
public class GameSettings : LogicSingleton<GameSettings>
{
    public const string KEY_SOUND_VOLUME = "Settings_SoundVolume";
    public const string KEY_MUSIC = "Settings_Music";
    public const string KEY_MUSIC_VOLUME = "Settings_MusicVolume";
    public const string KEY_FULLSCREEN = "Settings_FullScreen";
    public const string KEY_SHOW_FPS = "Settings_ShowFps";
    public const string KEY_SIMULATED_ADS = "Settings_SimulatedAds";
    public const string KEY_FRAME_RATE = "Settings_FrameRate";
    public const string KEY_BACKGROUND_FRAME_RATE = "Settings_BackgroundFrameRate";
    public const string KEY_MUTE_IN_BACKGROUND = "Settings_MuteInBackground";

    /// <summary>The frame-rate caps offered, in frames a second; <see cref="Screen.DisplayFrameRate"/> is the display's refresh with vertical sync.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, Screen.DisplayFrameRate];

    /// <summary>The most frames a second drawn behind other windows; <see cref="Screen.DisplayFrameRate"/> is the same as focused.</summary>
    public static readonly int[] BackgroundFrameRates = [5, 15, 30, Screen.DisplayFrameRate];

    /// <summary>0 fits the interface to the window; 75, 100, 125, 150 or 200 draws it at that percent.</summary>
    public const string KEY_INTERFACE_SIZE = "Settings_InterfaceSize";

    /// <summary>How amounts are written, a <see cref="NumberNotation"/> stored as its number.</summary>
    public const string KEY_NUMBERS = "Settings_Numbers";

    /// <summary>The notations offered, in the order a press steps through them.</summary>
    public static readonly int[] Notations = [(int)NumberNotation.Short, (int)NumberNotation.Scientific, (int)NumberNotation.Engineering];

    /// <summary>The interface sizes offered: Auto, then the percents.</summary>
    public static readonly int[] InterfaceSizes = [InterfaceScale.Auto, .. InterfaceScale.Percents];

    /// <summary>Where the desktop window last stood and how big it was (windowed), in screen pixels.</summary>
    public const string KEY_WINDOW_X = "Settings_WindowX";
    public const string KEY_WINDOW_Y = "Settings_WindowY";
    public const string KEY_WINDOW_WIDTH = "Settings_WindowWidth";
    public const string KEY_WINDOW_HEIGHT = "Settings_WindowHeight";

    /// <summary>The settings stored as a switch, 1 or 0; anything else is replaced by the default when read.</summary>
    public static readonly string[] SwitchKeys = ["Global_Sound", "Global_Vibration", KEY_MUSIC, KEY_FULLSCREEN, KEY_SHOW_FPS, KEY_SIMULATED_ADS];

    /// <summary>The settings stored as a volume from 0 to 1; anything else is replaced by the default when read.</summary>
    public static readonly string[] VolumeKeys = [KEY_SOUND_VOLUME, KEY_MUSIC_VOLUME];

    public const float DEFAULT_SOUND_VOLUME = 0.8f;
    public const float DEFAULT_MUSIC_VOLUME = 0.5f;

    // Shared with the data manager when it exists, so both read and write the same value.
    public BoolCfgKey mKeySound = null!;
    public BoolCfgKey mKeyVibration = null!;
    public FloatCfgKey mKeySoundVolume = null!;
    public BoolCfgKey mKeyMusic = null!;
    public FloatCfgKey mKeyMusicVolume = null!;
    public BoolCfgKey mKeyFullScreen = null!;
    public BoolCfgKey mKeyShowFps = null!;
    public BoolCfgKey mKeySimulatedAds = null!;
    public IntCfgKey mKeyFrameRate = null!;
    public IntCfgKey mKeyBackgroundFrameRate = null!;
    public IntCfgKey mKeyInterfaceSize = null!;
    public IntCfgKey mKeyNumbers = null!;
    public BoolCfgKey mKeyMuteInBackground = null!;

    /// <summary>Raised after any setting changed, so views and the sound follow at once.</summary>
    public event Action? OnChange;

    public override void Init()
    {
        CheckBool("Global_Sound", true);
        CheckBool("Global_Vibration", true);
        CheckBool(KEY_MUSIC, true);
        CheckBool(KEY_FULLSCREEN, false);
        CheckBool(KEY_SHOW_FPS, false);
        CheckBool(KEY_SIMULATED_ADS, true);
        CheckBool(KEY_MUTE_IN_BACKGROUND, false);
        CheckVolume(KEY_SOUND_VOLUME, DEFAULT_SOUND_VOLUME);
        CheckVolume(KEY_MUSIC_VOLUME, DEFAULT_MUSIC_VOLUME);
        CheckChoice(KEY_FRAME_RATE, FrameRates, Screen.DisplayFrameRate);
        CheckChoice(KEY_BACKGROUND_FRAME_RATE, BackgroundFrameRates, Screen.DefaultBackgroundFrameRate);
        CheckChoice(KEY_INTERFACE_SIZE, InterfaceSizes, InterfaceScale.Auto);
        CheckChoice(KEY_NUMBERS, Notations, (int)NumberNotation.Short);

        var data = DataMgr.HasInstance ? DataMgr.Instance : null;
        mKeySound = data?.mKeySound ?? new BoolCfgKey("Global_Sound", true);
        mKeyVibration = data?.mKeyVibration ?? new BoolCfgKey("Global_Vibration", true);
        // The data manager read its two keys before they were checked; a mended value is taken again.
        mKeySound.Val = LocalSave.GetBool("Global_Sound", true);
        mKeyVibration.Val = LocalSave.GetBool("Global_Vibration", true);
        mKeySoundVolume = new FloatCfgKey(KEY_SOUND_VOLUME, DEFAULT_SOUND_VOLUME);
        mKeyMusic = new BoolCfgKey(KEY_MUSIC, true);
        mKeyMusicVolume = new FloatCfgKey(KEY_MUSIC_VOLUME, DEFAULT_MUSIC_VOLUME);
        mKeyFullScreen = new BoolCfgKey(KEY_FULLSCREEN, false);
        mKeyShowFps = new BoolCfgKey(KEY_SHOW_FPS, false);
        mKeySimulatedAds = new BoolCfgKey(KEY_SIMULATED_ADS, true);
        mKeyFrameRate = new IntCfgKey(KEY_FRAME_RATE, Screen.DisplayFrameRate);
        mKeyBackgroundFrameRate = new IntCfgKey(KEY_BACKGROUND_FRAME_RATE, Screen.DefaultBackgroundFrameRate);
        mKeyMuteInBackground = new BoolCfgKey(KEY_MUTE_IN_BACKGROUND, false);
        Screen.FullScreen = mKeyFullScreen.Val;
        Screen.TargetFrameRate = mKeyFrameRate.Val;
        Screen.BackgroundFrameRate = mKeyBackgroundFrameRate.Val;
        mKeyInterfaceSize = new IntCfgKey(KEY_INTERFACE_SIZE, InterfaceScale.Auto);
        InterfaceScale.Setting = mKeyInterfaceSize.Val;
        mKeyNumbers = new IntCfgKey(KEY_NUMBERS, (int)NumberNotation.Short);
        Util.Notation = (NumberNotation)mKeyNumbers.Val;
    }

    public bool SoundOn
    {
        get => mKeySound.Val;
        set => Set(mKeySound, value);
    }

    public float SoundVolume
    {
        get => mKeySoundVolume.Val;
        set => Set(mKeySoundVolume, Math.Clamp(value, 0f, 1f));
    }

    public bool MusicOn
    {
        get => mKeyMusic.Val;
        set => Set(mKeyMusic, value);
    }

    /// <summary>On: sound and music fall silent while the window is not focused (behind another window or minimized).</summary>
    public bool MuteInBackground
    {
        get => mKeyMuteInBackground.Val;
        set => Set(mKeyMuteInBackground, value);
    }

    public float MusicVolume
    {
        get => mKeyMusicVolume.Val;
        set => Set(mKeyMusicVolume, Math.Clamp(value, 0f, 1f));
    }

    public bool VibrationOn
    {
        get => mKeyVibration.Val;
        set => Set(mKeyVibration, value);
    }

    /// <summary>Fills the screen; the host follows <see cref="Screen.FullScreen"/> before the next frame.</summary>
    public bool FullScreen
    {
        get => mKeyFullScreen.Val;
        set
        {
            Screen.FullScreen = value;
            Set(mKeyFullScreen, value);
        }
    }

    /// <summary>Auto (0) or a percent of <see cref="InterfaceScale.Percents"/>; the HUD and every window follow at once.</summary>
    public int InterfaceSize
    {
        get => mKeyInterfaceSize.Val;
        set
        {
            var size = InterfaceScale.IsValid(value) ? value : InterfaceScale.Auto;
            InterfaceScale.Setting = size;
            Set(mKeyInterfaceSize, size);
        }
    }

    /// <summary>The text of a size as the settings show it: "Auto" or "125%".</summary>
    public static string InterfaceSizeText(int size) =>
        size == InterfaceScale.Auto ? "Auto" : size.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>How every amount on screen is written; the texts follow at their next refresh.</summary>
    public NumberNotation Numbers
    {
        get => (NumberNotation)mKeyNumbers.Val;
        set
        {
            value = Array.IndexOf(Notations, (int)value) >= 0 ? value : NumberNotation.Short;
            Util.Notation = value;
            Set(mKeyNumbers, (int)value);
        }
    }

    /// <summary>The text of a notation as the settings show it.</summary>
    public static string NumbersText(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific",
        NumberNotation.Engineering => "Engineering",
        _ => "Short",
    };

    /// <summary>The line under the Short choice, which says what its suffixes mean.</summary>
    public const string NumbersNoteShort = "Short: K, M, B, T, then aa, ab … gz, each 1000 times more";

    /// <summary>The line under the choice: how the chosen notation writes an amount.</summary>
    public static string NumbersNote(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific: three digits times a power of ten, 1.23e3 … 5.00e96",
        NumberNotation.Engineering => "Engineering: powers of ten in steps of three, 45.6e6 … 50.0e96",
        _ => NumbersNoteShort,
    };

    public bool ShowFps
    {
        get => mKeyShowFps.Val;
        set => Set(mKeyShowFps, value);
    }

    /// <summary>The cap on frames a second while focused; <see cref="Screen.DisplayFrameRate"/> for the display's refresh with vertical sync. The host follows at once.</summary>
    public int FrameRate
    {
        get => mKeyFrameRate.Val;
        set
        {
            value = Array.IndexOf(FrameRates, value) >= 0 ? value : Screen.DisplayFrameRate;
            Screen.TargetFrameRate = value;
            Set(mKeyFrameRate, value);
        }
    }

    /// <summary>The most frames a second drawn behind other windows; <see cref="Screen.DisplayFrameRate"/> for the same as focused.</summary>
    public int BackgroundFrameRate
    {
        get => mKeyBackgroundFrameRate.Val;
        set
        {
            value = Array.IndexOf(BackgroundFrameRates, value) >= 0 ? value : Screen.DefaultBackgroundFrameRate;
            Screen.BackgroundFrameRate = value;
            Set(mKeyBackgroundFrameRate, value);
        }
    }

    /// <summary>The text a frame-rate choice shows.</summary>
    public static string FrameRateText(int rate) => rate == Screen.DisplayFrameRate ? "Display (vsync)" : rate.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text a background frame-rate choice shows.</summary>
    public static string BackgroundFrameRateText(int rate) => rate == Screen.DisplayFrameRate ? "Same as focused" : rate.ToString(CultureInfo.InvariantCulture);

    /// <summary>The choice after the given one, wrapping round; the first for a value not offered.</summary>
    public static int NextChoice(int[] choices, int current) => choices[(Array.IndexOf(choices, current) + 1) % choices.Length];

    /// <summary>Off: every rewarded ad grants at once and no interstitial shows, as in an ad-free period.</summary>
    public bool SimulatedAds
    {
        get => mKeySimulatedAds.Val;
        set => Set(mKeySimulatedAds, value);
    }

    /// <summary>False only while a running game has switched the simulated ads off.</summary>
    public static bool AdsShown => !HasInstance || Instance!.SimulatedAds;

    /// <summary>Writes every setting again, after the save was wiped, so a reset of progress keeps them.</summary>
    public void SaveAll()
    {
        mKeySound.Save();
        mKeyVibration.Save();
        mKeySoundVolume.Save();
        mKeyMusic.Save();
        mKeyMusicVolume.Save();
        mKeyFullScreen.Save();
        mKeyShowFps.Save();
        mKeySimulatedAds.Save();
        mKeyFrameRate.Save();
        mKeyBackgroundFrameRate.Save();
        mKeyInterfaceSize.Save();
        mKeyNumbers.Save();
        mKeyMuteInBackground.Save();
    }

    private void Set<T>(CfgKey<T> key, T value)
    {
        if (EqualityComparer<T>.Default.Equals(key.Val, value))
        {
            return;
        }

        key.Val = value;
        OnChange?.Invoke();
    }

    // A switch is stored as 1 or 0; anything else (another number, another kind) is replaced by the default.
    private static void CheckBool(string key, bool defaultValue)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return;
        }

        var stored = PlayerPrefs.GetInt(key, int.MinValue);
        if (stored is 0 or 1)
        {
            return;
        }

        Warn(key, stored == int.MinValue ? PlayerPrefs.GetString(key, "?") : stored.ToString(CultureInfo.InvariantCulture), defaultValue ? "on" : "off");
        LocalSave.SetBool(key, defaultValue);
    }

    // A volume is a float from 0 to 1.
    private static void CheckVolume(string key, float defaultValue)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return;
        }

        var stored = PlayerPrefs.GetFloat(key, float.NaN);
        if (stored is >= 0f and <= 1f)
        {
            return;
        }

        Warn(key, float.IsNaN(stored) ? PlayerPrefs.GetString(key, "?") : stored.ToString(CultureInfo.InvariantCulture), defaultValue.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetFloat(key, defaultValue);
    }

    // A choice is one of the numbers offered.
    private static void CheckChoice(string key, int[] choices, int defaultValue)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return;
        }

        var stored = PlayerPrefs.GetInt(key, int.MinValue);
        if (stored != int.MinValue && Array.IndexOf(choices, stored) >= 0)
        {
            return;
        }

        var asFloat = PlayerPrefs.GetFloat(key, float.NaN);
        var shown = stored != int.MinValue ? stored.ToString(CultureInfo.InvariantCulture)
            : !float.IsNaN(asFloat) ? asFloat.ToString(CultureInfo.InvariantCulture)
            : PlayerPrefs.GetString(key, "?");
        Warn(key, shown, defaultValue.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(key, defaultValue);
    }

    private static void Warn(string key, string stored, string used) => Debug.LogWarning("Setting " + key + " holds '" + stored + "', which is out of range; using " + used);
}
