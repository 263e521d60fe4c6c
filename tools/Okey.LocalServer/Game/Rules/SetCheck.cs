namespace Okey.LocalServer.Game.Rules;

/// <summary>
/// The verdict on one row of stones: its kind and, for each stone in the row's order, the face it
/// plays as (a joker gets the face it stands for). <see cref="Points"/> is the opening value.
/// </summary>
public sealed class SetCheck
{
    public static SetCheck Invalid { get; } = new(SetKind.Invalid, [], false);

    public SetCheck(SetKind kind, Stone[] faces, bool descending)
    {
        Kind = kind;
        Faces = faces;
        Descending = descending;
        foreach (var face in faces)
        {
            Points += face.Number;
        }
    }

    public SetKind Kind { get; }

    public bool IsValid => Kind != SetKind.Invalid;

    /// <summary>The face each stone plays as, in the order the row was given.</summary>
    public IReadOnlyList<Stone> Faces { get; }

    /// <summary>A run given from high to low.</summary>
    public bool Descending { get; }

    /// <summary>The sum of the numbers the stones play as.</summary>
    public int Points { get; }
}
