/*
 * Wires the login signals to their commands and binds the login service, its settings and the
 * platform sign-ins. Configure leaves existing bindings of the settings, the platform sign-ins and
 * the login error signal in place, so start-up code that supplies its own must bind them before
 * calling it.
 */
using Okey.Client.Server.Login.Commands;
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Settings;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Server.Login;

/// <summary>Binds the login service, its signals, the sign-in flows and the save chain.</summary>
public static class LoginConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(commandBinder);
        ArgumentNullException.ThrowIfNull(injectionBinder);

        injectionBinder.Bind<LoginStartSignal>().ToSingleton();
        commandBinder.Bind<LoginResultSignal>().To<LoginResultCommand>();
        commandBinder.Bind<AppleLoginSignal>().To<AppleLogin2Command>();
        commandBinder.Bind<FacebookLoginSignal>().To<FacebookLogin2Command>();
        commandBinder.Bind<VelmarisLoginSignal>().To<VelmarisLogin2Command>();
        commandBinder.Bind<GuestLoginSignal>().To<GuestLogin2Command>();
        commandBinder.Bind<GoogleLoginSignal>().To<GoogleLogin2Command>();
        // InSequence lets the matching link end the chain with Fail. The five types differ, so at
        // most one link stores: an account login passes the first three, is stored by the fourth
        // and never reaches the guest link.
        commandBinder.Bind<SaveLoginCredentialsSignal>().InSequence()
            .To<SaveGoogleLoginCredentialsCommand>()
            .To<SaveAppleLoginCredentialsCommand>()
            .To<SaveFacebookLoginCredentialsCommand>()
            .To<SaveVelmarisLoginCredentialsCommand>()
            .To<SaveGuestLoginCredentialsCommand>();
        if (!injectionBinder.HasBinding<SmartFoxLoginErrorSignal>())
        {
            injectionBinder.Bind<SmartFoxLoginErrorSignal>().ToSingleton().CrossContext();
        }

        commandBinder.Bind<SmartFoxLoginErrorSignal>().To<LoginErrorCommand>();
        injectionBinder.Bind<ILoginService>().To<Service>().ToSingleton().CrossContext();

        // the platform's pieces, unless start-up bound its own: the login settings of the settings
        // file and the desktop's stand-ins for the phone sign-ins
        if (!injectionBinder.HasBinding<LoginSettings>())
        {
            // ClientSettings counts only if it is bound by now; otherwise the record's defaults
            // apply, such as Version 1 and no custom login.
            var settings = injectionBinder.HasBinding<ClientSettings>()
                ? LoginSettings.From(injectionBinder.GetInstance<ClientSettings>())
                : new LoginSettings();
            injectionBinder.Bind<LoginSettings>().ToValue(settings).CrossContext();
        }

        // One object can serve all three interfaces because it keeps no state. Each is checked
        // separately, so a platform can supply its own Google sign-in and still get this one for
        // Facebook and Apple.
        var desktop = new DesktopSocialSignIn();
        BindIfUnbound<IGoogleSignIn>(injectionBinder, desktop);
        BindIfUnbound<IFacebookSignIn>(injectionBinder, desktop);
        BindIfUnbound<IAppleSignIn>(injectionBinder, desktop);
    }

    private static void BindIfUnbound<T>(IInjectionBinder injectionBinder, T value)
    {
        if (!injectionBinder.HasBinding<T>())
        {
            injectionBinder.Bind<T>().ToValue(value).CrossContext();
        }
    }
}
