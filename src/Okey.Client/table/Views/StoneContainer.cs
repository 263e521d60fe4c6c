using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>One opened-set area of the table (runs, pairs, or the duel table's runs): its set places.</summary>
public sealed class StoneContainer : Component
{
    public StoneGroupContainer[] StoneGroupContainer { get; set; } = [];
}
