using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>The colours of the countdown overlay.</summary>
internal static class GameStartingPalette
{
    public static readonly Color Classic = Color.FromBytes(46, 140, 90);

    public static readonly Color Turbo = Color.FromBytes(220, 110, 30);

    public static readonly Color Chip = Color.FromBytes(34, 56, 76);

    public static readonly Color Life = Color.FromBytes(220, 60, 70);
}
