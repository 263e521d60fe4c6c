/*
 * Identifies a purchase tab by a fixed number; an unset value reads as Vip.
 */
namespace Okey.Client.Core.GlobalState;

public enum VelmarisPurchaseTab
{
    Vip = 0,
    Gem = 1,
    Chip = 2,
    GoldVip = 3,
    Wheel = 4,
    First = 5,
    Daily = 6,
    DontMiss = 7,
    GoldTicket = 8,
    Special = 9,
}
