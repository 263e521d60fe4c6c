/*
 * Maps the picture upload interface to a singleton shared across contexts, so its uploads go
 * through one lazily made WebTransfer.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>Binds the picture upload service, one for every context.</summary>
public static class ProfilePictureUploadConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        // Only the injection binder is used, hence the single null check above.
        injectionBinder.Bind<IProfilePictureUploadService>().To(typeof(Service)).ToSingleton().CrossContext();
    }
}
