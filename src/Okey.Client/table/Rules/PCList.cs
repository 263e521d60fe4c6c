/*
 * Receives the deserialized JSON, whose keys must match these property names; PerControlList then
 * pads, filters and sorts the lists in place.
 */
namespace Okey.Client.Table.Rules;

/// <summary>The pattern table as read from the resource "JSON/PerControlList".</summary>
public sealed class PCList
{
    /// <summary>
    /// Needs two sub-lists, since sorting indexes both 0 and 1.
    /// </summary>
    public List<PCSubList> controlList { get; set; } = [];

    public List<PCSubList> controlListWithOkey { get; set; } = [];

    public List<PCSubList> controlListWithDoubleOkey { get; set; } = [];

    public List<PCSubList> controlListFourFive { get; set; } = [];

    public List<PCSubList> controlListThreeDoubleOkey { get; set; } = [];

    public List<PCSubList> controlListPer { get; set; } = [];
}
