using Okey.Framework.Drawing;

namespace Okey.Client.Core.UiKit;

/// <summary>
/// How a button looks: its nine-sliced picture (with <see cref="Color"/> as the plain rectangle
/// drawn when the picture is missing, or over the picture too with <see cref="TintPicture"/>), the
/// picture's slice scale, and the style of its caption.
/// </summary>
public sealed record ButtonStyle(string Sprite, Color Color, TextStyle Caption, float SliceScale = 1f, bool TintPicture = false);
