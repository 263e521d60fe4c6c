using Okey.Client.Server.Rooms;
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Carousel;

/// <summary>
/// Home's tier cards: every group of the lobby list with a card template gets one card, in the
/// turbo carousel when its name holds "_turbo" (in any case), else in the classic one. Cards are
/// made once per group and never reordered: the first list fixes the order, a group new in a
/// later list is appended.
/// </summary>
public sealed class HomeLobbies
{
    private readonly Dictionary<string, LobbyItemViewMediator> _lobbies = new(StringComparer.OrdinalIgnoreCase);
    private readonly LobbyItemServices _services;

    public HomeLobbies(LobbyContainerView classic, LobbyContainerView turbo, LobbyItemTemplatesVO templates, LobbyItemServices services)
    {
        LobbyContainer = classic ?? throw new ArgumentNullException(nameof(classic));
        LobbyContainerTurbo = turbo ?? throw new ArgumentNullException(nameof(turbo));
        Templates = templates ?? throw new ArgumentNullException(nameof(templates));
        _services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public LobbyContainerView LobbyContainer { get; }

    public LobbyContainerView LobbyContainerTurbo { get; }

    public LobbyItemTemplatesVO Templates { get; }

    public IReadOnlyDictionary<string, LobbyItemViewMediator> lobbies => _lobbies;

    /// <summary>Makes the cards of the groups that have a template and no card yet.</summary>
    public void OnSmartFoxRoomsUpdated(IReadOnlyList<RoomVO> rooms)
    {
        ArgumentNullException.ThrowIfNull(rooms);
        foreach (var room in rooms)
        {
            if (room.Name is "lobby" or "adminKivrano" || room.Name.Contains("duello", StringComparison.OrdinalIgnoreCase)
                || _lobbies.ContainsKey(room.Name) || Templates.GetByName(room.Name) is not { } make)
            {
                continue;
            }

            var node = make();
            var card = node.GetComponent<LobbyItemView>() ?? throw new InvalidOperationException("a card template without its card");
            card.VO = room;
            var container = LobbyItemViewMediator.IsTurbo(room.Name) ? LobbyContainerTurbo : LobbyContainer;
            node.SetParent(container.Cards ?? container.Node, worldPositionStays: false);
            var mediator = new LobbyItemViewMediator(card, _services);
            mediator.OnRegister();
            mediator.OnSmartFoxRoomsUpdated([]);
            _lobbies[room.Name] = mediator;
        }
    }

    /// <summary>Swipes on both carousels on or off; taps on the cards stay possible.</summary>
    public void ContainersActive(bool active)
    {
        LobbyContainer.Interactable = active;
        LobbyContainerTurbo.Interactable = active;
    }

    /// <summary>Whether the classic carousel has a centred card to play now on.</summary>
    public bool HasActiveClassicCard() => LobbyContainer.GetActive() is not null || LobbyContainer.Count > 0;

    /// <summary>Refreshes the card texts (after the turbo folding mode changed).</summary>
    public void RefreshTexts()
    {
        foreach (var card in _lobbies.Values)
        {
            card.OnSmartFoxRoomsUpdated([]);
        }
    }

    public void OnRemove()
    {
        foreach (var card in _lobbies.Values)
        {
            card.OnRemove();
        }
    }
}
