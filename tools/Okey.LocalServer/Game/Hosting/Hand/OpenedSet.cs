namespace Okey.LocalServer.Game.Hosting.Hand;

/// <summary>A run, group or pair lying on the table: who laid it, its stones as laid, and the faces they stand for.</summary>
public sealed class OpenedSet
{
    public OpenedSet(int owner, List<Stone> stones, List<Stone> faces)
    {
        Owner = owner;
        Stones = stones;
        Faces = faces;
    }

    public int Owner { get; }

    public List<Stone> Stones { get; }

    public List<Stone> Faces { get; }

    public OpenedSet Copy() => new(Owner, [.. Stones], [.. Faces]);
}
