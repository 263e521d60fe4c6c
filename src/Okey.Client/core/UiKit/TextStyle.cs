using Okey.Framework.Drawing;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.UiKit;

/// <summary>How a label reads: its size, colour, alignment and weight.</summary>
public sealed record TextStyle(float FontSize, Color Color, TextAlignment Alignment = TextAlignment.Center, bool Bold = false);
