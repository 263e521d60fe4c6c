/*
 * Tells two kinds of payment apart; an unset value reads as Money.
 */
namespace Okey.Client.Shell.GlobalState;

public enum VelmarisPaymentTypes
{
    Money = 0,
    Gem = 1,
}
