namespace Engine;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsService
{
    /// <summary>Records one design event by name.</summary>
    void DesignEvent(string name);
}
