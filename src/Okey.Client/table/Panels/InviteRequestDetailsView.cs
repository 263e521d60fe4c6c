using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Table.Panels;

/// <summary>The invitation card: the rules of the table a player is invited to, placed into a container of the invitation view.</summary>
public sealed class InviteRequestDetailsView : View
{
    /// <summary>Where the card is put; set by the command that makes it.</summary>
    public Node? Container { get; set; }

    /// <summary>The game room of the invitation; set by the command that makes it.</summary>
    public Room? Room { get; set; }

    public Text BetText { get; set; } = null!;

    public Text TimeText { get; set; } = null!;

    public Text TypeText { get; set; } = null!;

    public Text FourPlayerText { get; set; } = null!;

    public Text ColorOrGameCountText { get; set; } = null!;
}
