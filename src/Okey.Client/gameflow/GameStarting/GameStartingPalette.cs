/*
 * Takes its four colours from the shared Palette when the class is first initialised, so a shade
 * is changed there, not here.
 */
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>The colours of the countdown overlay.</summary>
internal static class GameStartingPalette
{
    public static readonly Color Classic = Palette.StartClassic;

    public static readonly Color Turbo = Palette.StartTurbo;

    public static readonly Color Chip = Palette.StartChip;

    public static readonly Color Life = Palette.Crimson;
}
