using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;
using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>
/// Opens the store on a tab for a recipient: (the recipient's user name, his screen name, the
/// tab), with two empty strings when the player buys for himself. Every screen that offers the
/// store dispatches it instead of reaching the store's view; the store keeps the recipient it
/// opened with and forgets it when it closes.
/// </summary>
public sealed class OpenPurchaseViewSignal : Signal<string, string, VelmarisPurchaseTab>
{
    /// <summary>Opens the store through the context's signal; false where the context has no store (a screen's own test context).</summary>
    public static bool Open(IInjectionBinder injection, string userId, string screenName, VelmarisPurchaseTab tab)
    {
        ArgumentNullException.ThrowIfNull(injection);
        if (!injection.HasBinding<OpenPurchaseViewSignal>())
        {
            return false;
        }

        injection.GetInstance<OpenPurchaseViewSignal>().Dispatch(userId ?? string.Empty, screenName ?? string.Empty, tab);
        return true;
    }
}
