/*
 * Takes the place of a real renderer so that scene benchmarks pay for producing draw calls and not
 * for a graphics device. Quads, triangles, texts and both clip calls each add one to Calls, which
 * BeginFrame resets.
 */
using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Benchmarks.Scene;

/// <summary>A headless renderer that only counts calls and sums a coordinate, so nothing is optimised away.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public int Calls { get; private set; }

    /// <summary>
    /// Runs on across frames, unlike Calls; reading the transform and size here makes those
    /// arguments matter.
    /// </summary>
    public float Checksum { get; private set; }

    public void BeginFrame(Vector2 screenSize) => Calls = 0;

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color)
    {
        Calls++;
        Checksum += transform.M41 + rect.Width;
    }

    public void DrawTriangle(in Matrix4x4 transform, Vector2 a, Vector2 b, Vector2 c, ITexture? texture, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) => Calls++;

    public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color)
    {
        Calls++;
        Checksum += transform.M42 + text.Length;
    }

    public void PushClip(Rect screenRect) => Calls++;

    public void PopClip() => Calls++;

    public void EndFrame()
    {
    }
}
