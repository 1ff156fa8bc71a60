namespace Corvane;

/// <summary>Common base of plain-object singletons.</summary>
public interface IKQSingleton
{
}
