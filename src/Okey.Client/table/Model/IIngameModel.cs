using Okey.Net.Data;

namespace Okey.Client.Table.Model;

/// <summary>The player's seat at the current table, the turn, the pot and the seat widgets.</summary>
public interface IIngameModel
{
    int LastCanak { get; set; }

    bool CanLeave { get; set; }

    bool IsGameViewAdded { get; set; }

    bool AmISpectator { get; }

    bool AmIOwner { get; }

    /// <summary>The player's own seat, 1-based; 0 or less for a spectator.</summary>
    int Slot { get; set; }

    int PartnerSlot { get; }

    /// <summary>The seat the screen is centred on.</summary>
    int SlotFixed { get; }

    bool OpenGameStartingView { get; set; }

    bool WaitForPotAnimation { get; set; }

    ISFSObject? GameFinishedData { get; set; }

    int PreviousSlot { get; }

    IngamePlayerPosition PreviousPosition { get; }

    int ActiveSlot { get; set; }

    IngamePlayerPosition ActivePosition { get; set; }

    void ResendActiveSlot(int fast);

    float MaxPlayTimeSecs { get; set; }

    void Reset();

    void ClearPlayerIndicators();

    void RegisterPlayerIndicator(IngamePlayerPosition position, object widget);

    object? GetPlayerIndicator(IngamePlayerPosition position);

    object? GetPlayerIndicator(int slot);

    IngamePlayerPosition GetPosition(int slot, int maxPlayers = 0);

    int GetSlot(IngamePlayerPosition position, int maxPlayers = 0);

    int CalculateSlot(int add, int currentSlot = 0, int maxPlayers = 0);
}
