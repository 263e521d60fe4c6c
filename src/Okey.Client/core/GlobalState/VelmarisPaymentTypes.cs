/*
 * Tells money payments from gem payments; an unset value reads as Money.
 */
namespace Okey.Client.Core.GlobalState;

public enum VelmarisPaymentTypes
{
    Money = 0,
    Gem = 1,
}
