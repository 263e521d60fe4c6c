/*
 * Maps the complaint interface to a singleton shared across contexts, so its screenshot uploads go
 * through one lazily made WebTransfer.
 */
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Server.WebServices.Report;

/// <summary>Binds the report service, one for every context.</summary>
public static class ReportConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        // Service resolves to the class in this namespace, not the picture services.
        injectionBinder.Bind<IReportService>().To(typeof(Service)).ToSingleton().CrossContext();
    }
}
