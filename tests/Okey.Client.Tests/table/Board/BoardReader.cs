/*
 * Builds the same BoardPicture from two sources: Read walks the scene nodes of an open board, and
 * Expected decodes a "$SS" object through the model's mapping of seats to screen positions. Both
 * write stones through Face and put racks and sets through Sorted, so the order in which stones
 * lie or arrive does not count as a difference. Sets reads opened groups from the scene, while
 * Wire reads them from the server's arrays.
 */
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// Reads what the board shows, in the server's terms: the rack's faces, the top stone of each
/// discard pile, the opened runs and pairs (visible stones only), the deck counter and the seats'
/// score stones; and the same figures from a "$SS" the server sent.
/// </summary>
internal static class BoardReader
{
    public static BoardPicture Read(BoardFixture board)
    {
        var mediator = board.Mediator;
        var view = board.View;
        var rack = new List<string>();
        foreach (var slot in view.BoardSlots)
        {
            foreach (var child in slot.Node.Children)
            {
                // Slot children without a StoneView, or whose view has no VO, are not stones of
                // the rack and are passed over.
                if (child.GetComponent<StoneView>() is { VO: { } vo })
                {
                    rack.Add(Face(vo));
                }
            }
        }

        var tops = new SortedDictionary<IngamePlayerPosition, string>();
        foreach (var (position, container) in mediator.Containers)
        {
            // The last child is taken as the top of the pile. An empty pile gets no entry, which
            // matches Expected leaving out a seat that has no object in "sd".
            if (container.Node.ChildCount > 0 && container.Node.GetChild(container.Node.ChildCount - 1).GetComponent<StoneView>() is { VO: { } top })
            {
                tops[position] = Face(top);
            }
        }

        var scores = new SortedDictionary<IngamePlayerPosition, string>();
        foreach (var position in board.Seats.Keys)
        {
            // Negative entries of Pictured are dropped, so a seat with nothing shown gives an
            // empty string, the same text Pictured(0) returns.
            scores[position] = string.Join(",", board.ScoreOf(position).Pictured.Where(n => n >= 0));
        }

        return new BoardPicture(
            Sorted(rack),
            tops,
            Sets(view.StoneContainer),
            Sets(view.StoneContainerDouble),
            view.StoneCountText.Value,
            scores);
    }

    /// <summary>The picture a "$SS" describes, seen from the watched seat of <paramref name="model"/>.</summary>
    public static BoardPicture Expected(ISFSObject state, IIngameModel model, int seats)
    {
        var tops = new SortedDictionary<IngamePlayerPosition, string>();
        var sides = state.GetSFSObject("sd");
        var scores = new SortedDictionary<IngamePlayerPosition, string>();
        for (var seat = 1; seat <= seats; seat++)
        {
            var position = model.GetPosition(seat, seats);
            // At a table of two, a discard mapped to Top is recorded under Left instead; the
            // scores below keep the model's own position.
            if (seats == 2 && position == IngamePlayerPosition.Top)
            {
                position = IngamePlayerPosition.Left;
            }

            if (sides?.GetSFSObject("p" + seat) is { } side)
            {
                tops[position] = Face(StoneVO.FromData(side));
            }
        }

        var players = state.GetSFSObject("p")!;
        foreach (var position in new[] { IngamePlayerPosition.Bottom, IngamePlayerPosition.Left, IngamePlayerPosition.Top, IngamePlayerPosition.Right })
        {
            var seat = model.GetSlot(position, seats);
            // The way back through GetPosition proves that the seat really sits at this position;
            // with fewer seats than positions the check can fail, and the score then counts as 0.
            var score = players.ContainsKey("p" + seat) && model.GetPosition(seat, seats) == position ? players.GetInt("p" + seat) : 0;
            scores[position] = Pictured(score);
        }

        return new BoardPicture(
            Sorted(StoneVO.FromData(state.GetSFSArray("s")!).Select(Face)),
            tops,
            Wire(state.GetSFSArray("ps")),
            Wire(state.GetSFSArray("ss")),
            (state.GetInt("rs") - 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            scores);
    }

    public static string Face(StoneVO vo) => $"{(int)vo.Color}:{vo.Number}";

    /// <summary>
    /// Gives the values the score stones should show: 7 gives "7,7", 11 gives "11,11", 12 gives
    /// "1,2" and 101 gives "1,0,1".
    /// </summary>
    private static string Pictured(int score) => score <= 0 ? string.Empty
        : score <= 11 ? $"{score},{score}"
        : string.Join(",", score.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(d => d - '0'));

    private static List<string> Sorted(IEnumerable<string> faces) => [.. faces.Order(StringComparer.Ordinal)];

    internal static List<string> Sets(StoneContainer area)
    {
        var sets = new List<string>();
        foreach (var group in area.StoneGroupContainer)
        {
            var faces = new List<string>();
            foreach (var place in group.StoneContainerStone)
            {
                foreach (var child in place.Node.Children)
                {
                    // Stones whose own node is switched off are left out, and a group with no
                    // visible stone adds no set.
                    if (child.ActiveSelf && child.GetComponent<StoneView>() is { VO: { } vo })
                    {
                        faces.Add(Face(vo));
                    }
                }
            }

            if (faces.Count > 0)
            {
                sets.Add(string.Join(" ", Sorted(faces)));
            }
        }

        return Sorted(sets);
    }

    /// <summary>
    /// A missing array gives an empty list, like an area with no opened sets.
    /// </summary>
    private static List<string> Wire(ISFSArray? sets)
    {
        var result = new List<string>();
        for (var i = 0; i < (sets?.Size ?? 0); i++)
        {
            if (sets!.GetSFSArray(i) is { } set)
            {
                result.Add(string.Join(" ", Sorted(StoneVO.FromData(set).Select(Face))));
            }
        }

        return Sorted(result);
    }
}
