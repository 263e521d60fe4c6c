using Okey.Framework.Templates;
using Okey.Net.Entities;

namespace Okey.Client.Table.StandIn;

/// <summary>The table context's answer to the shell until the board is drawn: an empty board area for the room.</summary>
public sealed class EmptyBoardView : View
{
    public Room? Room { get; set; }
}
