using Engine;

namespace Lanework;

/// <summary>Registers the flying rewards' windows: the bubble's layer and the offer card.</summary>
public static class FlyTemplates
{
    public static void Register()
    {
        TemplateRegistry.Register(FlyWrapperWindowTemplate.Path, FlyWrapperWindowTemplate.Build);
        TemplateRegistry.Register(FlyRewardWindowTemplate.Path, FlyRewardWindowTemplate.Build);
    }
}
