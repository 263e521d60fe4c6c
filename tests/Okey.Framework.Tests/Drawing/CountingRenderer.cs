using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Framework.Tests.Drawing;

/// <summary>A renderer that only counts the calls of the current frame, so a frame can be measured for allocations.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public int Calls { get; private set; }

    public void BeginFrame(Vector2 screenSize) => Calls = 0;

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color) => Calls++;

    public void DrawTriangle(in Matrix4x4 transform, Vector2 a, Vector2 b, Vector2 c, ITexture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) => Calls++;

    public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color) => Calls++;

    public void PushClip(Rect screenRect) => Calls++;

    public void PopClip() => Calls++;

    public void EndFrame()
    {
    }
}
