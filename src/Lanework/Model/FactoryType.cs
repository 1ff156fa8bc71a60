namespace Lanework;

/// <summary>Kind of a factory; loaded from the table, the logic does not branch on it.</summary>
public enum FactoryType
{
    A = 1,
    B = 2,
    C = 3,
}
