using System.Globalization;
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

    /// <summary>Shown when an amount could not be read and no backup held it.</summary>
    public const string AmountLost = "Your save could not be read: {0} is unreadable and starts from 0.";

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
            if (parsed >= 0)
            {
                return null;
            }

            Mend(key, DescribeStored(name, kind, text), 0d);
            return null;
        }

        // Unreadable or not finite: the player has lost nothing yet, so look for the value a backup kept.
        var stored = DescribeStored(name, kind, text);
        if (PlayerPrefs.Backups is { } backups && backups.TryReadText(name, IsGoodAmount, out var backupText, out var takenAt))
        {
            NumberText.TryParse(backupText, out double value);
            Mend(key, stored, value);
            return string.Format(CultureInfo.InvariantCulture, RestoredFromBackup, takenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        }

        Mend(key, stored, 0d);
        return string.Format(CultureInfo.InvariantCulture, AmountLost, name);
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

    /// <summary>Why an entry of an imported save cannot be used; null when it can. Only the keys whose range the game knows are looked at.</summary>
    public static string? CheckImported(string key, PrefValue value)
    {
        if (key is "Global_Coin" or "Global_Diamond" or "Global_PlaySeconds")
        {
            return value.Kind == PrefKind.String && IsGoodAmount(value.Text) ? null : $"\"{value.Text}\" is not a finite amount of at least 0";
        }

        var level = key == "Fac_CurFacID"
            || (key.StartsWith("Fac_", StringComparison.Ordinal) && (key.EndsWith("_Layout", StringComparison.Ordinal) || key.EndsWith("_Income", StringComparison.Ordinal) || key.EndsWith("_LV", StringComparison.Ordinal)));
        if (level && (value.Kind != PrefKind.Int || value.Int < 1))
        {
            var shown = value.Kind switch
            {
                PrefKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
                PrefKind.Float => NumberText.Of(value.Float),
                _ => value.Text,
            };
            return $"\"{shown}\" is not a level of at least 1";
        }

        return null;
    }

    private static bool IsGoodAmount(string text) => NumberText.TryParse(text, out double d) && double.IsFinite(d) && d >= 0;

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
