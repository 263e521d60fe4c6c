/*
 * Converts the framework's colours to raylib's from their byte channels, alpha last.
 */
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Color color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
