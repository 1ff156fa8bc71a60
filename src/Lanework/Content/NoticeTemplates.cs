using Engine;

namespace Lanework;

/// <summary>Registers the progress and notice pop-ups: new hero, next world, prestige, offline earnings, rate-us and ad-free time.</summary>
public static class NoticeTemplates
{
    public static void Register()
    {
        TemplateRegistry.Register(NewFloorWindowTemplate.Path, NewFloorWindowTemplate.Build);
        TemplateRegistry.Register(NewWorldWindowTemplate.Path, NewWorldWindowTemplate.Build);
        TemplateRegistry.Register(ResetFloorWindowTemplate.Path, ResetFloorWindowTemplate.Build);
        TemplateRegistry.Register(OfflineWindowTemplate.Path, OfflineWindowTemplate.Build);
        TemplateRegistry.Register(RateWindowTemplate.Path, RateWindowTemplate.Build);
        TemplateRegistry.Register(NoAdWindowTemplate.Path, NoAdWindowTemplate.Build);
    }
}
