using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Break;

/// <summary>
/// The pause overlay: who is on a break and, for everyone else, the seconds it lasts; the player
/// on the break gets a cancel button. The pause reply sets <see cref="Status"/>,
/// <see cref="User"/> and <see cref="Timeout"/>; the template sets every widget.
/// </summary>
public sealed class BreakView : View
{
    /// <summary>Whether the table is paused; true from construction.</summary>
    public bool Status { get; set; } = true;

    /// <summary>The pausing user; null when the client does not know who paused.</summary>
    public User? User { get; set; }

    /// <summary>The pausing user's name as the server sent it, shown when the user is not known.</summary>
    public string? UserName { get; set; }

    /// <summary>Seconds the break lasts.</summary>
    public int Timeout { get; set; }

    public Text TitleText { get; set; } = null!;

    public Text DetailsText { get; set; } = null!;

    public Node TimerContainer { get; set; } = null!;

    public Text TimerText { get; set; } = null!;

    public Button AbortButton { get; set; } = null!;

    public Text AbortButtonText { get; set; } = null!;
}
