using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvane;

/// <summary>Amount and time texts, the wall-clock time base, random and geometry helpers.</summary>
public static partial class Util
{
    /// <summary>Magnitude suffixes: index i stands for 10 to the power 3i.</summary>
    public static readonly string[] symbols = BuildSymbols();

    /// <summary>Byte-size units.</summary>
    public static readonly string[] suffixes = [" B", " KB", " MB", " GB", " TB", " PB"];

    // 10^i for every double exponent, parsed from text so each one is the correctly rounded double.
    private static readonly double[] sPow10 = BuildPow10();
    private static readonly double[] sDigitScale = [1d, 10d, 100d];

    private static readonly Func<DateTime> sSystemNow = static () => DateTime.Now;

    // Each engine context reads its own clock, so a test moving one game's time moves no other.
    private static readonly Engine.ContextSlot<Func<DateTime>> sLocalNow = new();

    /// <summary>The local wall clock; tests replace it to move time.</summary>
    public static Func<DateTime> LocalNow
    {
        get => sLocalNow.Value ?? sSystemNow;
        set => sLocalNow.Value = value;
    }

    private static readonly Func<TimeSpan> sSystemOffset = static () => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
    private static readonly Engine.ContextSlot<Func<TimeSpan>> sUtcOffset = new();

    /// <summary>How far the local wall clock is ahead of UTC now (the zone's offset, summer time included); tests replace it.</summary>
    public static Func<TimeSpan> LocalUtcOffset
    {
        get => sUtcOffset.Value ?? sSystemOffset;
        set => sUtcOffset.Value = value;
    }

    /// <summary>Compact amount text with three significant digits from 1000 up (1234 is 1.23K).</summary>
    public static string ShortStr(double num, bool showDecimal = false)
    {
        Span<char> buffer = stackalloc char[ShortStrLength];
        return new string(buffer[..ShortStr(num, buffer, showDecimal)]);
    }

    /// <summary>Room a <see cref="ShortStr(double, Span{char}, bool)"/> text needs at most.</summary>
    public const int ShortStrLength = 40;

    /// <summary>The compact amount text written into the buffer (at least <see cref="ShortStrLength"/> long); returns its length.</summary>
    public static int ShortStr(double num, Span<char> buffer, bool showDecimal = false)
    {
        if (double.IsInfinity(num))
        {
            "inf".AsSpan().CopyTo(buffer);
            return 3;
        }

        int written;
        if (!(num >= 1000d))
        {
            var shown = showDecimal ? Math.Round(num * 100d, MidpointRounding.ToEven) / 100d : Math.Ceiling(num);
            // Adding zero turns -0 into 0, so -0.4 shows as 0.
            return Format(shown + 0d, buffer);
        }

        var k = (int)Math.Log10(num);
        // Log10 may land a hair off near exact powers of ten; the table settles the digit count.
        if (k < sPow10.Length - 1 && num >= sPow10[k + 1])
        {
            k++;
        }
        else if (num < sPow10[k])
        {
            k--;
        }

        var notation = Notation;
        if (notation != NumberNotation.Short)
        {
            return PowerOfTen(num, k, notation == NumberNotation.Engineering, buffer);
        }

        var g = k / 3;
        var d = 2 - (k - 3 * g);
        var m = num / sPow10[3 * g];
        // Three significant digits: a whole number from 100 to 1000 with d of them after the point. Written out
        // digit by digit, it reads as the general format of that amount does, without the float formatter.
        var scaled = (int)Math.Round(m * sDigitScale[d], MidpointRounding.ToEven);
        written = FormatScaled(scaled, d, buffer);
        var symbol = symbols[g];
        symbol.AsSpan().CopyTo(buffer[written..]);
        return written + symbol.Length;
    }

    /// <summary>Compact amount text of a float, widened to double.</summary>
    public static string ShortStr(float num, bool showDecimal = false) => ShortStr((double)num, showDecimal);

    /// <summary>Compact amount text of a whole number.</summary>
    public static string ShortStr(long num, bool showDecimal = false) => ShortStr((double)num, showDecimal);

    /// <summary>Countdown text: mm:ss below an hour, h:mm:ss below a day, then "nD h:mm:ss".</summary>
    public static string GetTimeDesc(double _second, bool containZero = false)
    {
        // Negative durations (an end time already past) show as zero.
        if (!(_second > 0d))
        {
            return containZero ? "00:00" : "--:--";
        }

        var s = _second >= long.MaxValue ? long.MaxValue : (long)_second;
        var mm = s % 3600 / 60;
        var ss = s % 60;
        var inv = CultureInfo.InvariantCulture;
        if (s < 3600)
        {
            return string.Create(inv, $"{mm:00}:{ss:00}");
        }

        if (s < 86400)
        {
            return string.Create(inv, $"{s / 3600}:{mm:00}:{ss:00}");
        }

        return string.Create(inv, $"{s / 86400}D {s / 3600 % 24}:{mm:00}:{ss:00}");
    }

    /// <summary>Local wall-clock time in whole seconds since 0001-01-01: the base of every saved timestamp.</summary>
    public static long CurrentSeconds() => LocalNow().Ticks / 10_000_000L;

    /// <summary>The local clock's lead over UTC in whole seconds: what a stored <see cref="CurrentSeconds"/> needs to be compared across a zone change.</summary>
    public static int CurrentUtcOffsetSeconds() => (int)(LocalUtcOffset().Ticks / 10_000_000L);

    /// <summary>Local wall-clock time in seconds since 0001-01-01, with the fraction.</summary>
    public static double CurrentSecondsOfDouble()
    {
        // Whole seconds and the fraction apart: the tick count itself is too long for a double.
        var ticks = LocalNow().Ticks;
        return ticks / 10_000_000L + ticks % 10_000_000L / 1e7;
    }

    /// <summary>A uniform random integer from min to max, both included.</summary>
    public static int RangeWithMax(int min, int max)
    {
        if (max < int.MaxValue)
        {
            return Engine.Random.Range(min, max + 1);
        }

        // max + 1 would overflow: draw one lower and shift up.
        return min > int.MinValue ? Engine.Random.Range(min - 1, max) + 1 : Engine.Random.Range(min, max);
    }

    /// <summary>The larger of two ints.</summary>
    public static int SelectMax(int one, int two) => one > two ? one : two;

    /// <summary>The smaller of two ints.</summary>
    public static int SelectMin(int one, int two) => one < two ? one : two;

    /// <summary>A shallow copy: all fields copied, referenced objects shared.</summary>
    public static T MemberwiseCopy<T>(T obj)
        where T : class => (T)sMemberwiseClone.Invoke(obj, null)!;

    /// <summary>Quadratic Bézier point: start·(1−t)² + center·2t(1−t) + end·t².</summary>
    public static Vector3 GetBezierPoint(Vector3 start, Vector3 end, Vector3 center, float t)
    {
        var u = 1f - t;
        return start * (u * u) + center * (2f * t * u) + end * (t * t);
    }

    /// <summary>Rotates a point about a center by degrees: in the x–z plane with yAxis, else in the x–y plane.</summary>
    public static Vector3 GetRotPos(Vector3 pos1, Vector3 centerPos, float angle, bool yAxis)
    {
        var rad = angle * 0.017453292f;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var dx = pos1.X - centerPos.X;
        if (yAxis)
        {
            var dz = pos1.Z - centerPos.Z;
            return new Vector3(centerPos.X + dx * cos - dz * sin, centerPos.Y, centerPos.Z + dz * cos + dx * sin);
        }

        var dy = pos1.Y - centerPos.Y;
        return new Vector3(centerPos.X + dx * cos - dy * sin, centerPos.Y + dy * cos + dx * sin, centerPos.Z);
    }

    /// <summary>The rotation facing forward with the given up; fixUp keeps forward exact, otherwise up is kept exact.</summary>
    public static Quaternion UpForwardQuat(Vector3 up, Vector3 forward, bool fixUp)
    {
        var right = Vector3.Cross(up, forward);
        if (fixUp)
        {
            up = Vector3.Cross(forward, right);
        }
        else
        {
            forward = Vector3.Cross(right, up);
        }

        return Transform.LookRotation(forward, up);
    }

    /// <summary>Sets the world rotation from an up and a forward direction, see <see cref="UpForwardQuat"/>.</summary>
    public static void UpLookRotationByDir(Transform trans, Vector3 up, Vector3 forward, bool fixUp) =>
        trans.Rotation = UpForwardQuat(up, forward, fixUp);

    private static readonly System.Reflection.MethodInfo sMemberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    // A positive whole number divided by 10^decimals, as the shortest decimal text (no trailing zeros or point).
    private static int FormatScaled(int scaled, int decimals, Span<char> buffer)
    {
        Span<char> digits = stackalloc char[12];
        var count = 0;
        for (var v = scaled; v > 0 || count <= decimals; v /= 10)
        {
            digits[count++] = (char)('0' + (v % 10));
        }

        // digits holds the number backwards; the first `decimals` of them are the fraction.
        var trimmed = 0;
        while (trimmed < decimals && digits[trimmed] == '0')
        {
            trimmed++;
        }

        var written = 0;
        for (var i = count - 1; i >= decimals; i--)
        {
            buffer[written++] = digits[i];
        }

        if (trimmed < decimals)
        {
            var point = NumberText.Culture.NumberFormat.NumberDecimalSeparator;
            point.AsSpan().CopyTo(buffer[written..]);
            written += point.Length;
            for (var i = decimals - 1; i >= trimmed; i--)
            {
                buffer[written++] = digits[i];
            }
        }

        return written;
    }

    private static int Format(double value, Span<char> buffer)
    {
        value.TryFormat(buffer, out var written, "G15", NumberText.Culture);
        return written;
    }

    private static string[] BuildSymbols()
    {
        var list = new List<string> { string.Empty, "K", "M", "B", "T" };
        foreach (var first in "abcdfg")
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                list.Add(string.Concat(first, second));
            }
        }

        return [.. list];
    }

    private static double[] BuildPow10()
    {
        var pow = new double[309];
        for (var i = 0; i < pow.Length; i++)
        {
            pow[i] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        }

        return pow;
    }
}
