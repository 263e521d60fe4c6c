/*
 * Fixed colours shared by the table's drawing code, written either as bytes from 0 to 255 or as
 * fractions from 0 to 1, where a fourth number is the opacity.
 */
using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's colours, used where no sprite is drawn.</summary>
public static class IngamePalette
{
    public static readonly Color Felt = Color.FromBytes(18, 92, 62);

    public static readonly Color FeltDark = Color.FromBytes(10, 60, 40);

    /// <summary>
    /// Black at 45% opacity, so what lies behind stays visible.
    /// </summary>
    public static readonly Color Bar = new(0f, 0f, 0f, 0.45f);

    public static readonly Color Gold = new(0.98f, 0.82f, 0.36f);

    public static readonly Color Seat = Color.FromBytes(22, 40, 58);

    public static readonly Color Seat2 = Color.FromBytes(30, 52, 70);

    public static readonly Color SeatActive = Color.FromBytes(150, 110, 20);

    public static readonly Color Picture = Color.FromBytes(110, 150, 190);

    public static readonly Color BotPicture = Color.FromBytes(150, 130, 190);

    public static readonly Color Empty = new(0f, 0f, 0f, 0.35f);

    public static readonly Color Offer = Color.FromBytes(60, 178, 82);

    /// <summary>
    /// Same value as Offer but a separate field: changing one leaves the other as it was.
    /// </summary>
    public static readonly Color Ready = Color.FromBytes(60, 178, 82);

    public static readonly Color Bubble = new(1f, 1f, 1f, 0.95f);
}
