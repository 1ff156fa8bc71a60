/*
 * Pins the text Corvane.Util gives for amounts and durations, and checks its clock, geometry and
 * copy helpers. xUnit builds a new instance for each test case, so mGame enters a fresh context
 * before the body runs. Amounts are tested from two sides: tables of literal results, and loops
 * that work out the expected text from the decimal exponent and the symbols table, which has a
 * test of its own. Notation and LocalNow are static, so a test that changes one restores it in a
 * finally block.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Util;

public sealed class UtilFormatTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Below 1000 the amount is rounded up to a whole number unless decimals are asked for: 12.1
    /// gives 13 and -0.4 gives 0. From 1000 on, three digits are kept and ties go to even, so 1125
    /// gives 1.12K. The unit is picked before rounding, which is why 999999 reads 1000K and not 1M.
    /// </summary>
    [Theory]
    [InlineData(999.5, false, "1000")]
    [InlineData(12.1, false, "13")]
    [InlineData(12.5, true, "12.5")]
    [InlineData(0.125, true, "0.12")]
    [InlineData(-5000, false, "-5000")]
    [InlineData(-0.4, false, "0")]
    [InlineData(0, false, "0")]
    [InlineData(1000, false, "1K")]
    [InlineData(1234, false, "1.23K")]
    [InlineData(1125, false, "1.12K")]
    [InlineData(12345, false, "12.3K")]
    [InlineData(123456, false, "123K")]
    [InlineData(999999, false, "1000K")]
    [InlineData(1000000, false, "1M")]
    [InlineData(1.5e9, true, "1.5B")]
    [InlineData(1e12, false, "1T")]
    [InlineData(1e15, false, "1aa")]
    [InlineData(4.56E+17, false, "456aa")]
    [InlineData(1e21, false, "1ac")]
    [InlineData(1e90, false, "1az")]
    [InlineData(1e93, false, "1ba")]
    [InlineData(1e308, false, "100dt")]
    [InlineData(double.PositiveInfinity, false, "inf")]
    [InlineData(double.NegativeInfinity, true, "inf")]
    public void ShortStrFormats(double num, bool showDecimal, string expected) =>
        Assert.Equal(expected, Corvane.Util.ShortStr(num, showDecimal));

    /// <summary>
    /// Unlike the short form, a carry here moves the exponent: 9995 becomes 1.00e4 and 999999
    /// becomes 1.00e6. Engineering exponents are multiples of three, so 5e97 is written as 50.0e96,
    /// with trailing zeros kept to show three digits.
    /// </summary>
    [Theory]
    [InlineData(NumberNotation.Scientific, 5e96, false, "5.00e96")]
    [InlineData(NumberNotation.Scientific, 1000, false, "1.00e3")]
    [InlineData(NumberNotation.Scientific, 1234, true, "1.23e3")]
    [InlineData(NumberNotation.Scientific, 1125, false, "1.12e3")]
    [InlineData(NumberNotation.Scientific, 98765, false, "9.88e4")]
    [InlineData(NumberNotation.Scientific, 9995, false, "1.00e4")]
    [InlineData(NumberNotation.Scientific, 1.7976931348623157e308, false, "1.80e308")]
    [InlineData(NumberNotation.Engineering, 5e96, false, "5.00e96")]
    [InlineData(NumberNotation.Engineering, 5e97, false, "50.0e96")]
    [InlineData(NumberNotation.Engineering, 12345, false, "12.3e3")]
    [InlineData(NumberNotation.Engineering, 123456, false, "123e3")]
    [InlineData(NumberNotation.Engineering, 99960, false, "100e3")]
    [InlineData(NumberNotation.Engineering, 999999, false, "1.00e6")]
    [InlineData(NumberNotation.Engineering, 1e308, false, "100e306")]
    // Below a thousand, and for infinity, every notation writes what the short one does.
    [InlineData(NumberNotation.Scientific, 999.5, false, "1000")]
    [InlineData(NumberNotation.Engineering, 12.5, true, "12.5")]
    [InlineData(NumberNotation.Scientific, -5000, false, "-5000")]
    [InlineData(NumberNotation.Engineering, double.PositiveInfinity, false, "inf")]
    [InlineData(NumberNotation.Short, 5e96, false, "5bb")]
    public void ANotationWritesAmountsOfAThousandAndMoreAsAPowerOfTen(NumberNotation notation, double num, bool showDecimal, string expected)
    {
        var before = Corvane.Util.Notation;
        Corvane.Util.Notation = notation;
        try
        {
            Assert.Equal(expected, Corvane.Util.ShortStr(num, showDecimal));
        }
        finally
        {
            Corvane.Util.Notation = before;
        }
    }

    [Fact]
    public void AThreadOutsideEveryGameWritesAmountsShort()
    {
        string? text = null;
        var thread = new Thread(() =>
        {
            try
            {
                text = Corvane.Util.ShortStr(5e96);
            }
            catch (InvalidOperationException e)
            {
                // An exception escaping a raw thread would end the test process, so its message is
                // kept and shows up in the failed comparison instead.
                text = e.Message;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Equal("5bb", text);
    }

    [Fact]
    public void ShortStrHasThreeSignificantDigitsAtEveryPowerOfTen()
    {
        for (var k = 3; k <= 308; k++)
        {
            // Parsing yields the double nearest to the power of ten, whereas Math.Pow may land
            // just beside it and change the digits.
            var text = Corvane.Util.ShortStr(double.Parse("1e" + k, System.Globalization.CultureInfo.InvariantCulture));
            var digits = text.TrimEnd("KMBTabcdefghijklmnopqrstuvwxyz".ToCharArray());
            // The number part cycles through 1, 10 and 100 while the symbol advances every third
            // power: 1e308 has remainder 2 and index 102, giving 100dt.
            Assert.Equal(Math.Pow(10, k % 3).ToString(System.Globalization.CultureInfo.InvariantCulture), digits);
            Assert.Equal(Corvane.Util.symbols[k / 3], text[digits.Length..]);
        }
    }

    [Fact]
    public void ShortStrOfLargeAmountsIsTheGeneralTextOfTheRoundedAmount()
    {
        // Amounts all over the range, halves of the last shown digit and values just under a rounding step.
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The fixed seed repeats the same sequence on each run, so a failing amount can be
        // reproduced.
        var random = new System.Random(7);
        var amounts = new List<double> { 1000, 1005, 1015, 1234.5, 9995, 99950, 999500, 999999.99, 1e6 - 1e-9, 12.25e9, 4.445e20 };
        for (var i = 0; i < 20000; i++)
        {
            amounts.Add(Math.Pow(10, 3 + (random.NextDouble() * 40)));
        }

        foreach (var num in amounts)
        {
            // The logarithm can round across a power of ten. For 1e6 - 1e-9 it may come out as 6,
            // so the exponent is checked against the parsed powers and brought back to 5.
            var k = (int)Math.Floor(Math.Log10(num));
            if (num >= double.Parse("1e" + (k + 1), culture))
            {
                k++;
            }
            else if (num < double.Parse("1e" + k, culture))
            {
                k--;
            }

            // Leaves three significant digits after rounding. For 12345, k is 4 and scale is 10:
            // 12.345 becomes 123.45, rounds to 123 and ends as 12.3K.
            var scale = Math.Pow(10, 2 - (k % 3));
            var rounded = Math.Round(num / double.Parse("1e" + (k / 3 * 3), culture) * scale, MidpointRounding.ToEven) / scale;
            Assert.Equal(rounded.ToString("G15", culture) + Corvane.Util.symbols[k / 3], Corvane.Util.ShortStr(num));
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "aa")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(57, "ca")]
    [InlineData(83, "da")]
    [InlineData(108, "dz")]
    [InlineData(109, "fa")]
    [InlineData(135, "ga")]
    [InlineData(160, "gz")]
    public void SymbolsSkipTheLetterE(int index, string symbol)
    {
        // One empty symbol, K, M, B and T, then 26 pairs for each of the first letters a, b, c, d,
        // f and g: 5 + 6 * 26 = 161. Only the first letter skips e, so dz at 108 is followed by fa
        // at 109.
        Assert.Equal(161, Corvane.Util.symbols.Length);
        Assert.Equal(symbol, Corvane.Util.symbols[index]);
    }

    /// <summary>
    /// Fractions of a second are cut off, and containZero matters only at zero or below. Hours are
    /// not padded, and days appear from 86400 on: 90061 is 86400 + 3600 + 60 + 1, hence 1D 1:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, false, "--:--")]
    [InlineData(0, true, "00:00")]
    [InlineData(-3, false, "--:--")]
    [InlineData(-3, true, "00:00")]
    [InlineData(59.9, false, "00:59")]
    [InlineData(65, false, "01:05")]
    [InlineData(3599, true, "59:59")]
    [InlineData(3600, true, "1:00:00")]
    [InlineData(3661, true, "1:01:01")]
    [InlineData(7200, false, "2:00:00")]
    [InlineData(86399, false, "23:59:59")]
    [InlineData(86400, false, "1D 0:00:00")]
    [InlineData(90061, false, "1D 1:01:01")]
    [InlineData(1e7, false, "115D 17:46:40")]
    public void GetTimeDescFormats(double seconds, bool containZero, string expected) =>
        Assert.Equal(expected, Corvane.Util.GetTimeDesc(seconds, containZero));

    [Fact]
    public void CurrentSecondsCountsWholeLocalSecondsSinceYearOne()
    {
        var previous = Corvane.Util.LocalNow;
        try
        {
            Corvane.Util.LocalNow = () => new DateTime(2026, 12, 23, 10, 0, 0, 500);
            // 739,972 full days plus ten hours make this count; the extra 500 ms is dropped here
            // and kept as .5 in the double version.
            Assert.Equal(63_933_616_800L, Corvane.Util.CurrentSeconds());
            Assert.Equal(63_933_616_800.5, Corvane.Util.CurrentSecondsOfDouble());
        }
        finally
        {
            Corvane.Util.LocalNow = previous;
        }
    }

    [Fact]
    public void GeometryHelpers()
    {
        // The control point is the third argument: at 0.5 the weights are 0.25, 0.25 and 0.5, so x
        // is 0.5 + 0.5 and y is 0.5 * 2.
        var bez = Corvane.Util.GetBezierPoint(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(1, 2, 0), 0.5f);
        Assert.Equal(new Vector3(1, 1, 0), bez);

        // The coordinate along the axis is taken from the centre, not the point: y drops from 5 to
        // 0 here, and z from 7 to 3 below.
        var aroundY = Corvane.Util.GetRotPos(new Vector3(2, 5, 0), new Vector3(1, 0, 0), 90, true);
        AssertNear(new Vector3(1, 0, 1), aroundY);
        var aroundZ = Corvane.Util.GetRotPos(new Vector3(2, 0, 7), new Vector3(1, 0, 3), 90, false);
        AssertNear(new Vector3(1, 1, 3), aroundZ);
    }

    [Fact]
    public void MemberwiseCopySharesReferencesButNotTheObject()
    {
        var row = new Row { Id = 4, Tags = ["a"] };
        var copy = Corvane.Util.MemberwiseCopy(row);
        copy.Id = 5;
        Assert.Equal(4, row.Id);
        Assert.Same(row.Tags, copy.Tags);
    }

    /// <summary>
    /// Rotation goes through sine and cosine, so exact equality would be too strict. A NaN
    /// coordinate fails too, because its distance never compares as less.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");

    private sealed class Row
    {
        public int Id;
        public List<string> Tags = [];
    }
}
