/*
 * Ties each window path to the method that builds its UI tree. Register hands the registry a path
 * and a builder together, passing the builder as a delegate instead of calling it, and leaves
 * three groups of templates to their own Register methods. A new window template needs an entry
 * here or in one of those groups to be found by its path.
 */
using Engine;

namespace Lanework;

/// <summary>Registers the window system's templates: the window root, mask, empty-area close button, loading screen, toast, fake ad screen, the notice pop-ups and the main HUD.</summary>
public static class WindowTemplates
{
    public static void Register()
    {
        TemplateRegistry.Register(UIRootTemplate.Path, UIRootTemplate.Build);
        TemplateRegistry.Register(WindowMaskTemplate.Path, WindowMaskTemplate.Build);
        TemplateRegistry.Register(EmptyCloseTemplate.Path, EmptyCloseTemplate.Build);
        TemplateRegistry.Register(LoadingWindowTemplate.Path, LoadingWindowTemplate.Build);
        TemplateRegistry.Register(MsgTipWindowTemplate.Path, MsgTipWindowTemplate.Build);
        TemplateRegistry.Register(MockAdsWindowTemplate.Path, MockAdsWindowTemplate.Build);
        NoticeTemplates.Register();
        FlyTemplates.Register();
        TemplateRegistry.Register(MainWindowTemplate.Path, MainWindowTemplate.Build);
        TemplateRegistry.Register(MissionWindowTemplate.Path, MissionWindowTemplate.Build);
        TemplateRegistry.Register(AchievementWindowTemplate.Path, AchievementWindowTemplate.Build);
        TemplateRegistry.Register(SpinWindowTemplate.Path, SpinWindowTemplate.Build);
        TemplateRegistry.Register(ShopWindowTemplate.Path, ShopWindowTemplate.Build);
        TemplateRegistry.Register(UpgradeWindowTemplate.Path, UpgradeWindowTemplate.Build);
        TipTemplates.Register();
        TemplateRegistry.Register(SettingsWindowTemplate.Path, SettingsWindowTemplate.Build);
        // The settings template supplies two windows, so its reset window has its own path and
        // builder.
        TemplateRegistry.Register(SettingsWindowTemplate.ResetPath, SettingsWindowTemplate.BuildReset);
        TemplateRegistry.Register(AdAskWindowTemplate.Path, AdAskWindowTemplate.Build);
    }
}
