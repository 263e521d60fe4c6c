using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// The reward popup: the server's line, an icon for each kind of reward it names (chips, gems,
/// chat balloon) and a burst of confetti. It keeps the notice that opened it (<see cref="Data"/>).
/// A plain view set by its template; it draws on its own layer above every dialog.
/// </summary>
public sealed class GiveRewardsView : View
{
    /// <summary>Over the alerts: a notice lasts two seconds and then shows again the message it covered.</summary>
    public const int SortingOrder = 105;

    public ISFSObject? Data { get; set; }

    public Button CloseButton { get; set; } = null!;

    public Node TQ { get; set; } = null!;

    public Node Diamond { get; set; } = null!;

    public Node ChatBaloon { get; set; } = null!;

    public Text Text { get; set; } = null!;

    public Node ParticleContainer { get; set; } = null!;
}
