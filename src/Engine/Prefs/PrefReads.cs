namespace Engine;

/// <summary>How a store answers a read from its in-memory values: the value when the kind matches, else the default.</summary>
internal static class PrefReads
{
    public static int ReadInt(this Dictionary<string, PrefValue> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float ReadFloat(this Dictionary<string, PrefValue> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string ReadString(this Dictionary<string, PrefValue> values, string key, string defaultValue)
    {
        if (!values.TryGetValue(key, out var v) || v.Kind != PrefKind.String)
        {
            return defaultValue;
        }

        if (v.String is null)
        {
            // Made once; later reads of the same value get the same text.
            v = PrefValue.FromString(v.Text);
            values[key] = v;
        }

        return v.String!;
    }
}
