namespace Engine;

/// <summary>What a stored preference holds; the numbers are those written to disk.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
