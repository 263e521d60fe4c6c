using Okey.Client.Server.Rooms;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Carousel;

/// <summary>A tier card of home's carousels: the group it opens, its stake and player count, and its create button.</summary>
public sealed class LobbyItemView : Component
{
    public RoomVO? VO { get; set; }

    public Button Button { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text BetRangeText { get; set; } = null!;

    public Text MinEntryText { get; set; } = null!;

    public Text UserCountText { get; set; } = null!;

    public Text BetLabelText { get; set; } = null!;

    public Button CreateGameButton { get; set; } = null!;

    public Text CreateGameButtonText { get; set; } = null!;
}
