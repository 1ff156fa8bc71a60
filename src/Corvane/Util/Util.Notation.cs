using Engine;

namespace Corvane;

public static partial class Util
{
    // Each engine context keeps the player's choice of its own game.
    private static readonly Engine.ContextSlot<NotationHolder> sNotation = new("Util.Notation");

    /// <summary>How the amount texts of this game write a thousand and more; <see cref="NumberNotation.Short"/> until a game chooses.</summary>
    public static NumberNotation Notation
    {
        // Amount texts are also written apart from any game (reports, summaries): those read the default.
        get => EngineContext.HasCurrent ? sNotation.Value?.Value ?? NumberNotation.Short : NumberNotation.Short;
        set => sNotation.GetOrAdd(static () => new NotationHolder()).Value = value;
    }

    // Three significant digits, kept even when they are zeros, then "e" and the power: 5.00e96, 50.0e96.
    private static int PowerOfTen(double num, int k, bool engineering, Span<char> buffer)
    {
        var power = engineering ? k / 3 * 3 : k;
        var whole = k - power + 1;
        var scaled = (int)Math.Round(num / sPow10[k - 2], MidpointRounding.ToEven);
        // Rounding up to the next power of ten moves the point, and past a group the power too.
        if (scaled >= 1000)
        {
            scaled /= 10;
            whole++;
            if (!engineering || whole > 3)
            {
                power += engineering ? 3 : 1;
                whole = 1;
            }
        }

        var written = 0;
        for (var i = 0; i < 3; i++)
        {
            if (i == whole)
            {
                var point = NumberText.Culture.NumberFormat.NumberDecimalSeparator;
                point.AsSpan().CopyTo(buffer[written..]);
                written += point.Length;
            }

            buffer[written++] = (char)('0' + (scaled / (i == 0 ? 100 : i == 1 ? 10 : 1) % 10));
        }

        buffer[written++] = 'e';
        power.TryFormat(buffer[written..], out var digits, default, NumberText.Culture);
        return written + digits;
    }

    private sealed class NotationHolder
    {
        public NumberNotation Value;
    }
}
