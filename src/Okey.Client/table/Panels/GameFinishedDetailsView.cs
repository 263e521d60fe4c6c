using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Table.Panels;

/// <summary>The winners' hands panel of the results overlay: a short notice when a game ends without a winner.</summary>
public sealed class GameFinishedDetailsView : View
{
    /// <summary>The holder inside the results overlay; set by the command that makes the panel.</summary>
    public Node? Container { get; set; }

    /// <summary>The game-finished data; set by the command that makes the panel.</summary>
    public ISFSObject? Data { get; set; }

    public Text Text { get; set; } = null!;

    /// <summary>The area meant for the winners' stones.</summary>
    public Node Board { get; set; } = null!;
}
