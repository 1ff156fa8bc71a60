namespace Corvane;

/// <summary>How amounts of a thousand and more are written: with the game's suffixes or as a power of ten.</summary>
public enum NumberNotation
{
    /// <summary>Three significant digits and a suffix: 1.23K, 45.6M, 5bb.</summary>
    Short = 0,

    /// <summary>Three significant digits times a power of ten: 1.23e3, 4.56e7, 5.00e96.</summary>
    Scientific = 1,

    /// <summary>Like scientific with the power a multiple of three, as the suffixes are: 1.23e3, 45.6e6, 50.0e96.</summary>
    Engineering = 2,
}
