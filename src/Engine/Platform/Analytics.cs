namespace Engine;

/// <summary>The analytics service the game reports to; by default events are only logged.</summary>
public static class Analytics
{
    /// <summary>The service in use; the desktop host sets a file in the save folder.</summary>
    public static IAnalyticsService Service { get => EngineContext.For("Analytics").mAnalytics; set => EngineContext.For("Analytics").mAnalytics = value; }

    /// <summary>Records one design event.</summary>
    public static void DesignEvent(string name) => Service.DesignEvent(name);
}
