using Corvane;
using Engine;

/// <summary>
/// The text of one number in a buffer of its own, written again only when the number changes; it stays valid
/// until the next call. The HUD refreshes twice a second, so its numbers make no garbage.
/// </summary>
public sealed class NumberTextCache(string suffix = "")
{
    private readonly char[] mChars = new char[Math.Max(Util.ShortStrLength + suffix.Length, 32)];
    private int mLength = -1;
    private double mValue;
    private bool mDecimal;
    private NumberNotation mNotation;

    /// <summary>The short amount text of the value, with the suffix.</summary>
    public ReadOnlySpan<char> Short(double value, bool showDecimal = false)
    {
        // A change of the notation setting writes the same number anew.
        var notation = Util.Notation;
        if (mLength < 0 || !value.Equals(mValue) || showDecimal != mDecimal || notation != mNotation)
        {
            mValue = value;
            mDecimal = showDecimal;
            mNotation = notation;
            var length = Util.ShortStr(value, mChars, showDecimal);
            suffix.CopyTo(mChars.AsSpan(length));
            mLength = length + suffix.Length;
        }

        return mChars.AsSpan(0, mLength);
    }

    /// <summary>"X" and the value in the general number format.</summary>
    public ReadOnlySpan<char> Multiplier(double value)
    {
        if (mLength < 0 || !value.Equals(mValue))
        {
            mValue = value;
            mChars[0] = 'X';
            value.TryFormat(mChars.AsSpan(1), out var written, "G15", NumberText.Culture);
            mLength = 1 + written;
        }

        return mChars.AsSpan(0, mLength);
    }
}
