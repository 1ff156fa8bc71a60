namespace Corvane;

/// <summary>Something that recomputes itself when a source it observes changes.</summary>
public interface Observer
{
    /// <summary>Recomputes from the current sources.</summary>
    void ReCompute();
}
