using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.OurGames;

/// <summary>The maker's other games: one button per game, each opening its page.</summary>
public sealed class OurGamesView : View
{
    public const int SortingOrder = 60;

    /// <summary>The game buttons by id: the page of game id + 1.</summary>
    public const int Games = 6;

    public Button BackButton { get; set; } = null!;

    public Button OverlayButton { get; set; } = null!;

    public Text OurGamesTitle { get; set; } = null!;

    public List<Button> GameButton { get; } = [];

    public List<Text> GameButtonText { get; } = [];

    /// <summary>The games' names above their buttons (where the artwork of a game would show).</summary>
    public List<Text> GameNames { get; } = [];
}
