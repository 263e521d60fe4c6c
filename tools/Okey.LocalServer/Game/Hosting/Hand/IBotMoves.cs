namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>Hears the moves a bot's turn made, so the table can tell everybody.</summary>
public interface IBotMoves
{
    void Drew(int seat, bool fromLeft);

    void Opened(int seat, IReadOnlyList<IReadOnlyList<Stone>> sets, bool pairs);

    void Added(int seat, Stone stone, int area, int index);

    void Threw(int seat, Stone stone, int penaltyCode);
}
