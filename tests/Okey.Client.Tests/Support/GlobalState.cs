using System.Reflection;
using System.Runtime.CompilerServices;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Tests.Support;

/// <summary>
/// Puts the client's state outside the injection contexts back to how it was when the test
/// assembly loaded: every application value and every remaining static field of the global-state
/// classes takes its first value again, and the connection state (rooms, friends cache, pending
/// intents) is emptied, so a test needs no hand-written list of the fields it touched. A test that
/// runs in no application scope of its own enters one first, so its reset reaches no other test.
/// </summary>
internal static class GlobalState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The classes that hold state outside the injection contexts.</summary>
    private static readonly Type[] Holders = [typeof(SOManager), typeof(SOGameManager), typeof(DebugManager), typeof(Okey.Client.Gameflow.Ingame.IngameViewMediator),
        typeof(Okey.Client.Store.VipFeatures.VipFeaturesViewMediator), typeof(Okey.Client.Store.VipFeatures.VipFeaturesOpener), typeof(Okey.Client.Store.Purchase.PurchaseViewMediator), typeof(Okey.Client.Store.BuyGoldVip.BuyGoldVipViewMediator),
        typeof(Okey.Client.Store.Tournament.TournamentViewMediator), typeof(Okey.Client.Store.GoldFestival.GoldFestivalViewMediator)];

    private static List<(FieldInfo Field, object? Value)> _first = [];

    private static List<Action> _valueResets = [];

#pragma warning disable CA2255 // the first values must be read before any test changes them
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Remember()
    {
        _first =
        [
            .. Holders.SelectMany(holder => holder.GetFields(Statics))
                .Where(field => !field.IsLiteral && !field.IsInitOnly)
                .Select(field => (field, field.GetValue(null))),
        ];

        // the values each application holds on its own go back to their first values by their own reset
        _valueResets =
        [
            .. Holders.SelectMany(holder => holder.GetFields(Statics))
                .Where(field => field.IsInitOnly && field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(ApplicationValue<>))
                .Select(field => field.FieldType.GetMethod(nameof(ApplicationValue<int>.Reset))!.CreateDelegate<Action>(field.GetValue(null))),
        ];
    }

    public static void Reset()
    {
        if (!ApplicationScope.IsEntered)
        {
            ApplicationScope.Enter();
        }

        foreach (var (field, value) in _first)
        {
            field.SetValue(null, value);
        }

        foreach (var reset in _valueResets)
        {
            reset();
        }

        SOManager.Reset();
    }
}
