using System.Numerics;
using System.Text.Json.Serialization;

namespace Okey.Client.Table.Rules;

/// <summary>One sub-list of patterns, searched in order.</summary>
public sealed class PCSubList
{
    private const int Faces = 52;

    private PatternIndex? _index;
    private PatternIndex? _bySortIndex;
    private PatternIndex? _byPointIndex;
    private List<PC>? _bySort;
    private List<PC>? _byPoint;

    public List<PC> list { get; set; } = [];

    /// <summary>
    /// The first pattern, in list order, whose every stone is available on its own: a real stone
    /// when its face is in <paramref name="available"/>, a joker when at least
    /// <paramref name="jokersNeeded"/> jokers are left. Patterns are looked up by the lowest face
    /// they ask for, so only patterns that can match are read.
    /// </summary>
    internal PC? FirstAvailable(ulong available, int jokers, int jokersNeeded)
    {
        var patterns = list;
        var index = IndexFor(patterns);

        var jokerOk = jokers >= jokersNeeded;
        var best = int.MaxValue;
        var faces = available;
        var bucket = index.WithoutFace;
        var face = -1;
        while (true)
        {
            var positions = bucket.Positions;
            var masks = bucket.Masks;
            var needsJoker = bucket.NeedsJoker;
            for (var j = 0; j < positions.Length; j++)
            {
                if (positions[j] >= best)
                {
                    break;
                }

                if ((masks[j] & ~available) == 0 && (jokerOk || !needsJoker[j]))
                {
                    best = positions[j];
                    break;
                }
            }

            if (faces == 0)
            {
                break;
            }

            face = BitOperations.TrailingZeroCount(faces);
            faces &= faces - 1;
            bucket = index.ByLowestFace[face];
        }

        return best == int.MaxValue ? null : patterns[best];
    }

    /// <summary>
    /// Stable re-ordering by sort then points descending, or by points descending then sort.
    /// Both orders depend only on the keys and the loaded order, so each is made once.
    /// </summary>
    internal void Reorder(bool bySort)
    {
        if (!ReferenceEquals(list, _bySort) && !ReferenceEquals(list, _byPoint))
        {
            _bySort = [.. list.OrderBy(p => p.sort).ThenByDescending(p => p.point)];
            _byPoint = [.. list.OrderByDescending(p => p.point).ThenBy(p => p.sort)];
        }

        list = bySort ? _bySort! : _byPoint!;
    }

    private PatternIndex IndexFor(List<PC> patterns)
    {
        if (ReferenceEquals(patterns, _bySort))
        {
            return _bySortIndex ??= new PatternIndex(patterns, Faces);
        }

        if (ReferenceEquals(patterns, _byPoint))
        {
            return _byPointIndex ??= new PatternIndex(patterns, Faces);
        }

        if (_index is null || !ReferenceEquals(_index.Patterns, patterns))
        {
            _index = new PatternIndex(patterns, Faces);
        }

        return _index;
    }

    /// <summary>Pattern positions grouped by the lowest face each pattern asks for.</summary>
    private sealed class PatternIndex
    {
        public PatternIndex(List<PC> patterns, int faces)
        {
            Patterns = patterns;
            var buckets = new List<int>[faces];
            var withoutFace = new List<int>();
            for (var i = 0; i < patterns.Count; i++)
            {
                var mask = patterns[i].Mask;
                if (mask == 0)
                {
                    withoutFace.Add(i);
                }
                else
                {
                    (buckets[BitOperations.TrailingZeroCount(mask)] ??= []).Add(i);
                }
            }

            ByLowestFace = [.. buckets.Select(b => new Bucket(patterns, b ?? []))];
            WithoutFace = new Bucket(patterns, withoutFace);
        }

        public List<PC> Patterns { get; }

        public Bucket[] ByLowestFace { get; }

        public Bucket WithoutFace { get; }
    }

    /// <summary>Positions in list order with each pattern's faces and whether it asks for a joker.</summary>
    private sealed class Bucket(List<PC> patterns, List<int> positions)
    {
        public int[] Positions { get; } = [.. positions];

        public ulong[] Masks { get; } = [.. positions.Select(i => patterns[i].Mask)];

        public bool[] NeedsJoker { get; } = [.. positions.Select(i => patterns[i].Jokers > 0)];
    }
}
