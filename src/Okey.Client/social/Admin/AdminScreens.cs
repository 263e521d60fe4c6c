/*
 * Sets up the staff features in two parts. Configure binds the shared wait list and the two
 * services as cross-context singletons, and Register adds the two screens, each as a view,
 * mediator and template, to the caller's registry.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Moderation;
using Okey.Client.Social.Profile;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Admin;

/// <summary>The staff's services and screens: the moderation panel over a profile and the administrators' window.</summary>
public static class AdminScreens
{
    public static void Configure(IInjectionBinder injection)
    {
        ArgumentNullException.ThrowIfNull(injection);
        // Binds only when the binder has nothing for the type, so a repeated call adds nothing and
        // an earlier binding stays in force.
        if (!injection.HasBinding<AdminWaits>())
        {
            injection.Bind<AdminWaits>().ToSingleton().CrossContext();
        }

        if (!injection.HasBinding<IProfileAdminService>())
        {
            injection.Bind<IProfileAdminService>().To<ProfileAdminService>().ToSingleton().CrossContext();
        }

        if (!injection.HasBinding<IAdminService>())
        {
            injection.Bind<IAdminService>().To<AdminService>().ToSingleton().CrossContext();
        }
    }

    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<ProfileAdminPanelView, ProfileAdminPanelViewMediator>(new ProfileAdminPanelViewTemplate())
            .Screen<AdminView, AdminViewMediator>(new AdminViewTemplate());
    }
}
