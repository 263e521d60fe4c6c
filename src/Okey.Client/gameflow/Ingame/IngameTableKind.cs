using Okey.Client.Server.RoomVariables;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>What kind of table the shell shows, read once from the joined room when the shell registers.</summary>
/// <param name="IsDuello">A duel: no table number, pot or rules button; the opponent search opens.</param>
/// <param name="IsTournament">A tournament table: like a duel, and no chip area either.</param>
/// <param name="IsTurbo">A turbo table: the level bar shows and the seats fill themselves.</param>
public readonly record struct IngameTableKind(bool IsDuello, bool IsTournament, bool IsTurbo)
{
    /// <summary>The kind of <paramref name="room"/>'s table; <paramref name="game"/> (the room service's current game, when known) decides turbo.</summary>
    public static IngameTableKind Of(GameRoomSettingsHelper? game, GameRoomSettingsHelper? room) =>
        new(room?.IsDuello == true, room?.IsTournament == true, game?.IsTurbo == true);
}
