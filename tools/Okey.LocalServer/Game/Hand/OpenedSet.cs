using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// One set lying on the table: who laid it, its area and kind, its stones in order (a run from
/// low to high) and the face each plays as. Only the hand changes it.
/// </summary>
public sealed class OpenedSet
{
    private readonly List<Stone> _stones;
    private readonly List<Stone> _faces;
    private readonly List<int> _laidInTurn;

    internal OpenedSet(int owner, OpenKind area, SetKind kind, IEnumerable<Stone> stones, IEnumerable<Stone> faces, int turn)
    {
        Owner = owner;
        Area = area;
        Kind = kind;
        _stones = [.. stones];
        _faces = [.. faces];
        _laidInTurn = [.. Enumerable.Repeat(turn, _stones.Count)];
    }

    private OpenedSet(OpenedSet other)
    {
        Owner = other.Owner;
        Area = other.Area;
        Kind = other.Kind;
        _stones = [.. other._stones];
        _faces = [.. other._faces];
        _laidInTurn = [.. other._laidInTurn];
    }

    /// <summary>The seat that opened the set.</summary>
    public int Owner { get; }

    public OpenKind Area { get; }

    public SetKind Kind { get; }

    public IReadOnlyList<Stone> Stones => _stones;

    /// <summary>The face each stone plays as (a joker: the face it stands for).</summary>
    public IReadOnlyList<Stone> Faces => _faces;

    public int Count => _stones.Count;

    /// <summary>A run's colour; a group's or pair's number is <see cref="Number"/>.</summary>
    public int Color => _faces[0].Color;

    public int Number => _faces[0].Number;

    /// <summary>A run's lowest and highest numbers.</summary>
    public int Low => _faces[0].Number;

    public int High => _faces[^1].Number;

    /// <summary>The turn in which the stone at <paramref name="position"/> was laid.</summary>
    public int LaidInTurn(int position) => _laidInTurn[position];

    public override string ToString() => $"{Kind}[{string.Join(",", _stones)}]";

    internal OpenedSet Clone() => new(this);

    internal void Insert(int position, Stone stone, Stone face, int turn)
    {
        _stones.Insert(position, stone);
        _faces.Insert(position, face);
        _laidInTurn.Insert(position, turn);
    }

    internal void Replace(int position, Stone stone, Stone face, int turn)
    {
        _stones[position] = stone;
        _faces[position] = face;
        _laidInTurn[position] = turn;
    }

    /// <summary>Gives the jokers of a group the colours its real stones leave free.</summary>
    internal void RefaceGroupJokers(Stone okey)
    {
        Span<bool> used = stackalloc bool[5];
        for (var i = 0; i < _stones.Count; i++)
        {
            if (!OkeyRules.IsJoker(_stones[i], okey))
            {
                used[_faces[i].Color] = true;
            }
        }

        var next = 1;
        for (var i = 0; i < _stones.Count; i++)
        {
            if (OkeyRules.IsJoker(_stones[i], okey))
            {
                while (used[next])
                {
                    next++;
                }

                used[next] = true;
                _faces[i] = new Stone(next, Number);
            }
        }
    }
}
