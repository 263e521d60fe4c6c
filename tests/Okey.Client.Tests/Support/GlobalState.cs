using System.Reflection;
using System.Runtime.CompilerServices;
using Okey.Client.Core.GlobalState;

namespace Okey.Client.Tests.Support;

/// <summary>
/// Puts the client's process-wide state back to how it was when the test assembly loaded: every
/// static field of the global-state classes takes its first value again, and the connection state
/// (rooms, friends cache, pending intents) is emptied, so a test needs no hand-written list of the
/// fields it touched.
/// </summary>
internal static class GlobalState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The classes that hold process-wide state.</summary>
    private static readonly Type[] Holders = [typeof(SOManager), typeof(SOGameManager), typeof(DebugManager), typeof(Okey.Client.Gameflow.Ingame.IngameViewMediator),
        typeof(Okey.Client.Store.VipFeatures.VipFeaturesViewMediator), typeof(Okey.Client.Store.VipFeatures.VipFeaturesOpener), typeof(Okey.Client.Store.Purchase.PurchaseViewMediator), typeof(Okey.Client.Store.BuyGoldVip.BuyGoldVipViewMediator),
        typeof(Okey.Client.Store.Tournament.TournamentViewMediator), typeof(Okey.Client.Store.GoldFestival.GoldFestivalViewMediator)];

    private static List<(FieldInfo Field, object? Value)> _first = [];

#pragma warning disable CA2255 // the first values must be read before any test changes them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Remember() => _first =
    [
        .. Holders.SelectMany(holder => holder.GetFields(Statics))
            .Where(field => !field.IsLiteral && !field.IsInitOnly)
            .Select(field => (field, field.GetValue(null))),
    ];

    public static void Reset()
    {
        foreach (var (field, value) in _first)
        {
            field.SetValue(null, value);
        }

        SOManager.Reset();
    }
}
