namespace Lanework.Simulator;

/// <summary>Every strategy in this assembly by name: a new strategy is a new class implementing <see cref="IStrategy"/>.</summary>
public static class StrategyCatalog
{
    private static readonly Lazy<SortedDictionary<string, Type>> sTypes = new(Discover);

    /// <summary>Strategy names in the order they run and report.</summary>
    public static IReadOnlyList<string> Names => [.. sTypes.Value.Keys];

    public static bool Exists(string name) => sTypes.Value.ContainsKey(name);

    /// <summary>A fresh strategy of the name; each run gets its own.</summary>
    public static IStrategy Create(string name) => (IStrategy)Activator.CreateInstance(sTypes.Value[name])!;

    private static SortedDictionary<string, Type> Discover()
    {
        var map = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(StrategyCatalog).Assembly.GetTypes())
        {
            if (type.IsClass && !type.IsAbstract && typeof(IStrategy).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                var strategy = (IStrategy)Activator.CreateInstance(type)!;
                map[strategy.Name] = type;
            }
        }

        return map;
    }
}
