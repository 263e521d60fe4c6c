/*
 * Maps the picture download interface to a singleton, so callers that inject it share one cache,
 * one set of holder counts and one download queue.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Server.WebServices.ProfilePicture;

/// <summary>Binds the picture download service, one for every context.</summary>
public static class ProfilePictureConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        // The namespace decides which Service is meant here; sibling namespaces declare their own.
        injectionBinder.Bind<IProfilePictureService>().To(typeof(Service)).ToSingleton().CrossContext();
    }
}
