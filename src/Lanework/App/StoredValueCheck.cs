using System.Globalization;
using System.Text;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>
/// Checks values where they are read from the save, so that a hand-edited or damaged entry never reaches the
/// economy. Every mended value is logged as a warning with its key, the stored text and the value used; the
/// stored entry itself is left as it is until the player has been told (<see cref="WriteBackMended"/>), so that a
/// run that ends before then shows the same notice again.
/// </summary>
public static class StoredValueCheck
{
    // The keys mended since the game loaded, each waiting to be written back.
    private static readonly ContextSlot<List<Action>> sMended = new();

    /// <summary>What the player is told after an amount was taken from a backup; {0} is the backup's time.</summary>
    public const string RestoredFromBackup = "Your save could not be read. Restored the backup from {0}.";

    /// <summary>Largest amount kept: half the largest double, so that an amount as large again can always be added and stay finite.</summary>
    public const double MaxAmount = double.MaxValue / 2;

    /// <summary>Largest lead or lag of a zone's clock over UTC, in seconds.</summary>
    public const int MaxUtcOffsetSeconds = 18 * 3600;

    /// <summary>Shown when an amount could not be read and no backup held it.</summary>
    public const string AmountLost = "Your save could not be read: {0} is unreadable and starts from 0.";

    /// <summary><see cref="RestoredFromBackup"/>, parsed once.</summary>
    public static readonly CompositeFormat RestoredFromBackupFormat = CompositeFormat.Parse(RestoredFromBackup);

    /// <summary><see cref="AmountLost"/>, parsed once.</summary>
    public static readonly CompositeFormat AmountLostFormat = CompositeFormat.Parse(AmountLost);

    /// <summary>
    /// Makes a finite, non-negative amount of the loaded key. Unreadable text (or an entry of another kind) is
    /// taken from the newest backup that holds a readable one; the returned notice is for the player, null when all was well.
    /// </summary>
    public static string? CheckAmount(DoubleCfgKey key)
    {
        var name = key.PrefKey();
        if (!PlayerPrefs.HasKey(name))
        {
            return null;
        }

        var kind = PlayerPrefs.KindOf(name);
        var text = kind is null or PrefKind.String ? PlayerPrefs.GetString(name, string.Empty) : null;
        if (text != null && NumberText.TryParse(text, out double parsed) && double.IsFinite(parsed))
        {
            if (parsed is >= 0 and <= MaxAmount)
            {
                return null;
            }

            Mend(key, DescribeStored(name, kind, text), Math.Clamp(parsed, 0d, MaxAmount));
            return null;
        }

        // Unreadable or not finite: the player has lost nothing yet, so look for the value a backup kept.
        var stored = DescribeStored(name, kind, text);
        if (PlayerPrefs.Backups is { } backups && backups.TryReadText(name, IsGoodAmount, out var backupText, out var takenAt))
        {
            // The backup's text passed the same check, so it reads; 0 is only a guard.
            var value = NumberText.TryParse(backupText, out double fromBackup) ? fromBackup : 0d;
            Mend(key, stored, value);
            return string.Format(CultureInfo.InvariantCulture, RestoredFromBackupFormat, takenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        }

        Mend(key, stored, 0d);
        return string.Format(CultureInfo.InvariantCulture, AmountLostFormat, name);
    }

    /// <summary>Keeps a loaded level inside [min, max].</summary>
    public static void ClampLevel(IntCfgKey key, int min, int max)
    {
        var value = key.Val;
        if (value >= min && value <= max)
        {
            return;
        }

        var used = Math.Clamp(value, min, Math.Max(min, max));
        Mend(key, value.ToString(CultureInfo.InvariantCulture), used);
    }

    /// <summary>Cuts a loaded seat list to the seats [0, seats) and drops repeated seats, keeping the order.</summary>
    public static void CheckSeats(IntListCfgKey key, int seats)
    {
        var list = key.Val;
        var good = true;
        var taken = new bool[Math.Max(0, seats)];
        foreach (var seat in list)
        {
            if (seat < 0 || seat >= seats || taken[seat])
            {
                good = false;
                break;
            }

            taken[seat] = true;
        }

        if (good)
        {
            return;
        }

        Array.Clear(taken);
        var used = new List<int>(Math.Min(list.Count, seats));
        foreach (var seat in list)
        {
            if (seat >= 0 && seat < seats && !taken[seat])
            {
                taken[seat] = true;
                used.Add(seat);
            }
        }

        Mend(key, Shorten(PlayerPrefs.GetString(key.PrefKey(), string.Empty)), used, IntListCfgKey.Encode(used));
    }

    /// <summary>
    /// Why an imported save cannot be used as it stands; null when it can. Every entry the load would mend (an
    /// amount, a level, a seat list, a setting, the last time away) is checked against the same ranges, so that an
    /// import holds nothing the game would quietly change; the answer names the key and its value.
    /// </summary>
    public static string? CheckImported(IReadOnlyList<KeyValuePair<string, PrefValue>> entries, ImportLimits limits)
    {
        var byKey = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            byKey[key] = value;
        }

        foreach (var (key, value) in entries)
        {
            if (CheckImportedEntry(key, value, byKey, limits) is { } why)
            {
                return $"the entry {key} holds {Shown(value)}, which {why}";
            }
        }

        return null;
    }

    private static string? CheckImportedEntry(string key, PrefValue value, Dictionary<string, PrefValue> all, ImportLimits limits)
    {
        if (key is "Global_Coin" or "Global_Diamond" or "Global_PlaySeconds")
        {
            return value.Kind == PrefKind.String && IsGoodAmount(value.Text) ? null : $"is not an amount from 0 to {NumberText.Of(MaxAmount)}";
        }

        if (key == "Global_LastTime")
        {
            return value.Kind == PrefKind.String && long.TryParse(value.Text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? null : "is not a time of at least 0";
        }

        if (key == "Global_LastTimeUtcOffset")
        {
            return value.Kind == PrefKind.Int && Math.Abs(value.Int) <= MaxUtcOffsetSeconds ? null : $"is not a zone offset within {MaxUtcOffsetSeconds} seconds of UTC";
        }

        if (Array.IndexOf(GameSettings.SwitchKeys, key) >= 0)
        {
            return value.Kind == PrefKind.Int && value.Int is 0 or 1 ? null : "is not 0 or 1";
        }

        if (Array.IndexOf(GameSettings.VolumeKeys, key) >= 0)
        {
            return value.Kind == PrefKind.Float && value.Float is >= 0f and <= 1f ? null : "is not a volume from 0 to 1";
        }

        if (key == "Fac_CurFacID")
        {
            // Worlds open one after another: the current one is at most the first locked one.
            var firstLocked = 1;
            while (firstLocked < int.MaxValue && all.TryGetValue(Key("Fac_{0}_Unlocked", firstLocked), out var unlocked) && unlocked is { Kind: PrefKind.Int, Int: 1 })
            {
                firstLocked++;
            }

            return InRange(value, 1, firstLocked, "world number");
        }

        if (!TryFactoryKey(key, out var factory, out var rest))
        {
            return null;
        }

        switch (rest)
        {
            case "Layout":
                return InRange(value, 1, limits.MaxLayoutLevel, "layout level");
            case "Income":
                return InRange(value, 1, int.MaxValue - 1, "income level");
            case "Summon":
                return InRange(value, 0, int.MaxValue - 1, "hero count");
            case "Merge":
                return InRange(value, 0, int.MaxValue - 1, "merge count");
            case "HeroPoses":
                var layout = all.TryGetValue(Key("Fac_{0}_Layout", factory), out var stored) && stored.Kind == PrefKind.Int ? stored.Int : 1;
                return value.Kind == PrefKind.String && SeatsAreGood(value.Text, limits.SeatsAt(layout)) ? null : $"is not a list of different seats from 0 to {limits.SeatsAt(layout) - 1}";
            default:
                return rest.StartsWith("Hero_", StringComparison.Ordinal) && rest.EndsWith("_LV", StringComparison.Ordinal)
                    ? InRange(value, 1, limits.MaxHeroLevel, "hero level")
                    : null;
        }
    }

    private static string? InRange(PrefValue value, int min, int max, string what) =>
        value.Kind == PrefKind.Int && value.Int >= min && value.Int <= max ? null : $"is not a {what} from {min} to {max}";

    // "Fac_12_Hero_3_LV" is factory 12 and "Hero_3_LV".
    private static bool TryFactoryKey(string key, out int factory, out string rest)
    {
        factory = 0;
        rest = string.Empty;
        if (!key.StartsWith("Fac_", StringComparison.Ordinal))
        {
            return false;
        }

        var end = key.IndexOf('_', 4);
        if (end < 0 || !int.TryParse(key.AsSpan(4, end - 4), NumberStyles.None, CultureInfo.InvariantCulture, out factory))
        {
            return false;
        }

        rest = key[(end + 1)..];
        return true;
    }

    private static bool SeatsAreGood(string text, int seats)
    {
        if (text.Length == 0)
        {
            return true;
        }

        var taken = new HashSet<int>();
        foreach (var piece in text.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seat) || seat < 0 || seat >= seats || !taken.Add(seat))
            {
                return false;
            }
        }

        return true;
    }

    private static string Key(string format, int factory) => string.Format(CultureInfo.InvariantCulture, format, factory);

    private static string Shown(PrefValue value) => value.Kind switch
    {
        PrefKind.Int => "the int " + value.Int.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => "the float " + NumberText.Of(value.Float),
        _ => "\"" + Shorten(value.Text) + "\"",
    };

    private static bool IsGoodAmount(string text) => NumberText.TryParse(text, out double d) && d is >= 0 and <= MaxAmount;

    private static string DescribeStored(string key, PrefKind? kind, string? text) =>
        text ?? kind switch
        {
            PrefKind.Int => "int " + PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
            PrefKind.Float => "float " + NumberText.Of(PlayerPrefs.GetFloat(key)),
            _ => "?",
        };

    /// <summary>
    /// Writes every value mended at load into the save, once the player has been told: the next start and every
    /// backup from now on then hold a value the game can use instead of repeating the notice for ever.
    /// </summary>
    public static void WriteBackMended()
    {
        if (sMended.Value is not { Count: > 0 } mended)
        {
            return;
        }

        foreach (var save in mended)
        {
            save();
        }

        mended.Clear();
    }

    private static void Mend<T>(CfgKey<T> key, string stored, T used, string? usedText = null)
    {
        key.MendLoadedVal(used);
        // Save writes the key's value as it is by then, and raises no change event.
        sMended.GetOrAdd(static () => []).Add(key.Save);
        Debug.LogWarning(string.Format(
            CultureInfo.InvariantCulture,
            "Save entry {0} held \"{1}\", which the game cannot use; {2} is used instead.",
            key.PrefKey(),
            stored,
            usedText ?? NumberText.Of(used)));
    }

    // A list of half a million seats must not make a log line of megabytes.
    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
}
