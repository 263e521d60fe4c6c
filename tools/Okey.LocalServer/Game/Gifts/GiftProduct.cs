namespace Okey.LocalServer.Game.Gifts;

/// <summary>One gift the host sells at the table: its short id, price in chips, picture and, for a text animation, its text.</summary>
public sealed record GiftProduct(string ShortId, long Price, int Picture, bool Permanent, string? AnimationText)
{
    public bool IsAnimation => AnimationText is not null;
}
