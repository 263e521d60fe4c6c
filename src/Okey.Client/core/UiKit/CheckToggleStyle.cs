using Okey.Framework.Drawing;

namespace Okey.Client.Core.UiKit;

/// <summary>
/// How a check box of a one-of-many group looks: the row behind it (<see cref="Back"/>, the part
/// a click hits), the square box <see cref="BoxLeft"/> from the row's left edge with its gold check
/// <see cref="CheckInset"/> inside it, and the caption from <see cref="CaptionLeft"/> to
/// <see cref="CaptionRight"/> before the row's right edge.
/// </summary>
public sealed record CheckToggleStyle(Color Back, float BoxLeft, float BoxSide, Color Box, float CheckInset, float CaptionLeft, float CaptionRight, TextStyle Caption);
