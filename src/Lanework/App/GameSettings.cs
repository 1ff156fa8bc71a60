using System.Globalization;
using Corvane;
using Engine;

/// <summary>
/// The player's settings: sound, music, vibration, fullscreen, frame rate, simulated ads. Each one is a key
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

    /// <summary>Where the desktop window last stood and how big it was (windowed), in screen pixels.</summary>
    public const string KEY_WINDOW_X = "Settings_WindowX";
    public const string KEY_WINDOW_Y = "Settings_WindowY";
    public const string KEY_WINDOW_WIDTH = "Settings_WindowWidth";
    public const string KEY_WINDOW_HEIGHT = "Settings_WindowHeight";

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
        CheckVolume(KEY_SOUND_VOLUME, DEFAULT_SOUND_VOLUME);
        CheckVolume(KEY_MUSIC_VOLUME, DEFAULT_MUSIC_VOLUME);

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
        Screen.FullScreen = mKeyFullScreen.Val;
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

    public bool ShowFps
    {
        get => mKeyShowFps.Val;
        set => Set(mKeyShowFps, value);
    }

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

    private static void Warn(string key, string stored, string used) => Debug.LogWarning("Setting " + key + " holds '" + stored + "', which is out of range; using " + used);
}
