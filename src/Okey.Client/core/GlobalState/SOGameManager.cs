using Okey.Framework.Injection;

namespace Okey.Client.Core.GlobalState;

/// <summary>This product's fixed game constants.</summary>
public static class SOGameManager
{
    /// <summary>This game among the maker's games (Zaza101).</summary>
    public const int GameId = 2;

    public const int SalonId = 1;

    public const int SalonIdTurbo = 15;

    public const int DuelloPlayNowId = 100;

    public static IReadOnlyList<int> DuelloIds { get; } = [6, 7, 8, 9];

    public static IReadOnlyList<int> TournamentIds { get; } = [10, 11, 12];

    private static readonly ApplicationValue<int> TourPrizeValue = new();

    /// <summary>The prize of the current tournament, as the last deal of a tournament table gave it.</summary>
    public static int TourPrize { get => TourPrizeValue.Value; set => TourPrizeValue.Value = value; }
}
