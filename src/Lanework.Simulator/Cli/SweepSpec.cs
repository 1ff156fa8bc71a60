/*
 * Turns the text of a --sweep flag into concrete values and writes a balance JSON file for one
 * value at a time. Parse checks the name against the public fields of Balance and keeps either the
 * listed values or a range of multiples. ValuesFor resolves these to numbers, and WriteFile puts
 * one of them into a copy of the base balance. Both read the base through BaseNode, so they need
 * the same baseFile to agree. The later field lookups rely on a Name that Parse has accepted.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lanework.Simulator;

/// <summary>
/// A --sweep: one balance number and the values it takes, given ("mBaseFacUnlockCost=4e6,8e6,16e6") or as K
/// multiples of its value evenly spaced on a log scale ("mBaseHeroPrice=x0.5..x2/5"; a list of numbers is scaled whole).
/// </summary>
public sealed record SweepSpec(string Name, IReadOnlyList<double>? Values, double FromMultiple, double ToMultiple, int Count)
{
    /// <summary>
    /// A null Values is the only mark of the multiples form; in the listed form the range and Count
    /// are stored as 0 and mean nothing.
    /// </summary>
    public bool IsMultiples => Values is null;

    /// <summary>True when the number swept is a list, which is swept by scaling it whole: its values are factors.</summary>
    public bool ScalesList => typeof(Balance).GetField(Name)!.FieldType.IsArray;

    private static readonly JsonDocumentOptions sReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the flag's text; null and a message when it is not one.</summary>
    public static SweepSpec? Parse(string text, out string? error)
    {
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Rejects a missing '=' (-1), an empty name (0) and an empty value.
        if (eq <= 0 || eq == text.Length - 1)
        {
            error = $"expects NAME=V1,V2,... or NAME=xA..xB/K, got '{text}'";
            return null;
        }

        var name = text[..eq];
        var field = typeof(Balance).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || !IsNumber(field.FieldType) && !(field.FieldType.IsArray && IsNumber(field.FieldType.GetElementType()!)))
        {
            error = $"'{name}' is not a number of the balance";
            return null;
        }

        var rest = text[(eq + 1)..];
        if (rest.StartsWith('x'))
        {
            var slash = rest.IndexOf('/', StringComparison.Ordinal);
            var dots = rest.IndexOf("..x", StringComparison.Ordinal);
            // For "x0.5..x2/5", dots is 4 and slash is 8, so the slices are "0.5", "2" and "5".
            // The position checks must run first, as they keep the slice lengths from going
            // negative. Writing !(from > 0) also rejects NaN, and K starts at 2 because ValuesFor
            // divides by Count - 1.
            if (slash < 0 || dots < 0 || dots > slash
                || !double.TryParse(rest.AsSpan(1, dots - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var from)
                || !double.TryParse(rest.AsSpan(dots + 3, slash - dots - 3), NumberStyles.Float, CultureInfo.InvariantCulture, out var to)
                || !int.TryParse(rest.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                || !(from > 0) || !(to > from) || !double.IsFinite(to) || count < 2 || count > SimulateOptions.MaxSweepValues)
            {
                error = $"expects NAME=xA..xB/K with 0 < A < B and K from 2 to {SimulateOptions.MaxSweepValues}, got '{text}'";
                return null;
            }

            error = null;
            return new SweepSpec(name, null, from, to, count);
        }

        if (field.FieldType.IsArray)
        {
            error = $"'{name}' is a list of numbers: sweep it by multiples, as {name}=x0.5..x2/5";
            return null;
        }

        var values = new List<double>();
        foreach (var part in rest.Split(','))
        {
            // Exponents are accepted, so 4e6 suits an int or long field, while 2.5 does not.
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value)
                || (field.FieldType != typeof(double) && field.FieldType != typeof(float) && value != Math.Floor(value)))
            {
                error = $"'{part}' is not a value {name} can take";
                return null;
            }

            // Repeats such as 4e6,4000000 collapse into one, so the limit below counts distinct
            // values.
            if (!values.Contains(value))
            {
                values.Add(value);
            }
        }

        if (values.Count > SimulateOptions.MaxSweepValues)
        {
            error = $"at most {SimulateOptions.MaxSweepValues} values";
            return null;
        }

        error = null;
        return new SweepSpec(name, values, 0, 0, 0);
    }

    /// <summary>The values swept: as given, or the multiples (of a single number's value in the base balance, or plain factors for a list).</summary>
    public IReadOnlyList<double>? ValuesFor(string? baseFile, out string? error)
    {
        error = null;
        if (Values is not null)
        {
            return Values;
        }

        // Equal ratios between steps: 0.5 to 2 in 5 gives 0.5, 0.707107, 1, 1.414214 and 2.
        var factors = Enumerable.Range(0, Count).Select(i => Math.Round(FromMultiple * Math.Pow(ToMultiple / FromMultiple, i / (double)(Count - 1)), 6)).ToList();
        var node = BaseNode(baseFile, out error)?[Name];
        if (node is JsonArray)
        {
            return factors;
        }

        var field = typeof(Balance).GetField(Name)!;
        // A number in the base file wins; otherwise the default of a new Balance is multiplied.
        var current = node is JsonValue v && v.TryGetValue<double>(out var d) ? d : Convert.ToDouble(field.GetValue(new Balance()), CultureInfo.InvariantCulture);
        var whole = field.FieldType != typeof(double) && field.FieldType != typeof(float);
        // Rounding can make neighbours equal, hence Distinct: a whole 3 with those five factors
        // gives 2, 2, 3, 4, 6, leaving four values.
        return [.. factors.Select(f => whole ? Math.Round(current * f) : current * f).Distinct()];
    }

    /// <summary>Writes the base balance with the swept number set to value (or its list scaled by it) into the folder; returns the file.</summary>
    public string WriteFile(string? baseFile, double value, string folder, int index)
    {
        // The base is parsed afresh on each call, so one value's edit cannot leak into the next
        // file.
        var root = BaseNode(baseFile, out var error) ?? throw new InvalidOperationException(error);
        var field = typeof(Balance).GetField(Name)!;
        if (field.FieldType.IsArray)
        {
            var list = root[Name] as JsonArray ?? JsonSerializer.SerializeToNode(field.GetValue(new Balance()))!.AsArray();
            var whole = field.FieldType.GetElementType() != typeof(double) && field.FieldType.GetElementType() != typeof(float);
            var scaled = new JsonArray();
            foreach (var item in list)
            {
                var x = item!.GetValue<double>() * value;
                // Halves round to the even number: 5 scaled by 0.5 becomes 2.
                scaled.Add(whole ? Math.Round(x) : x);
            }

            root[Name] = scaled;
        }
        else
        {
            root[Name] = value;
        }

        // Index 7 gives "sweep-007-"; reusing an index for the same name and folder overwrites the
        // earlier file.
        var file = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"sweep-{index:000}-{Name}.json"));
        File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        return file;
    }

    private static JsonObject? BaseNode(string? baseFile, out string? error)
    {
        var file = baseFile ?? BalanceFile.Shipped;
        try
        {
            error = null;
            // Valid JSON that is not an object counts as an empty balance, not as an error.
            return JsonNode.Parse(File.ReadAllText(file), null, sReadOptions) as JsonObject ?? new JsonObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = $"cannot read the balance '{file}': {e.Message}";
            return null;
        }
    }

    private static bool IsNumber(Type type) => type == typeof(double) || type == typeof(float) || type == typeof(int) || type == typeof(long);
}
