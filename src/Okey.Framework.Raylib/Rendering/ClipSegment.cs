using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>The quads of a frame from <see cref="Start"/> on are drawn inside <see cref="Clip"/> when <see cref="Clipped"/>.</summary>
internal readonly record struct ClipSegment(int Start, bool Clipped, Rect Clip);
