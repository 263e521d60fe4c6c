using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>One move as a value, so that a bot's decision and a client's request take one road.</summary>
public sealed record HandMove(MoveKind Kind)
{
    /// <summary>The stone thrown.</summary>
    public Stone Stone { get; init; }

    /// <summary>The area opened into.</summary>
    public OpenKind OpenKind { get; init; }

    /// <summary>The sets opened, each in the order it is to lie.</summary>
    public IReadOnlyList<IReadOnlyList<Stone>> Sets { get; init; } = [];

    /// <summary>The stones added to opened sets, in order.</summary>
    public IReadOnlyList<Addition> Additions { get; init; } = [];

    public static HandMove Draw { get; } = new(MoveKind.Draw);

    public static HandMove TakeDiscard { get; } = new(MoveKind.TakeDiscard);

    public static HandMove TakeBackOpenings { get; } = new(MoveKind.TakeBackOpenings);

    public static HandMove TakeBackAdditions { get; } = new(MoveKind.TakeBackAdditions);

    public static HandMove GiveBackDiscard { get; } = new(MoveKind.GiveBackDiscard);

    public static HandMove Throw(Stone stone) => new(MoveKind.Throw) { Stone = stone };

    public static HandMove Open(OpenKind kind, IReadOnlyList<IReadOnlyList<Stone>> sets) =>
        new(MoveKind.Open) { OpenKind = kind, Sets = sets };

    public static HandMove Add(IReadOnlyList<Addition> additions) => new(MoveKind.Add) { Additions = additions };

    public override string ToString() => Kind switch
    {
        MoveKind.Throw => $"Throw {Stone}",
        MoveKind.Open => $"Open {OpenKind} {string.Join(" ", Sets.Select(s => "[" + string.Join(",", s) + "]"))}",
        MoveKind.Add => $"Add {string.Join(" ", Additions)}",
        _ => Kind.ToString(),
    };
}
