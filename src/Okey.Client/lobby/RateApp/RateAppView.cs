using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.RateApp;

/// <summary>The prompt that asks the player to rate the game: rate now, later, or never again.</summary>
public sealed class RateAppView : View
{
    public const int SortingOrder = 80;

    /// <summary>The store page to open; set by whoever creates the prompt, from the server's message.</summary>
    public string Url { get; set; } = string.Empty;

    public Text RateText { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Button LaterButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button DontShowButton { get; set; } = null!;
}
