using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>
/// Draws what the scene's draw pass hands it; the window implements it with the GPU, tests with
/// <see cref="RecordingRenderer"/>.
/// Geometry is given in the draw space of a node: origin at the top-left corner of the node's
/// rectangle, x to the right, y downwards, in canvas units. <c>transform</c> maps a draw-space
/// point (x, y, 0, 1) to screen pixels (origin top left, y down); under a perspective tilt its
/// fourth column carries w and the screen point is (x / w, y / w). The third output column is
/// zero, so depth never clips anything. <see cref="ScreenTransform"/> applies it on the CPU.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame on a screen of the given size in pixels.</summary>
    void BeginFrame(Vector2 screenSize);

    /// <summary>
    /// Fills <paramref name="rect"/> with <paramref name="color"/>, or with the part
    /// <paramref name="source"/> (texture pixels, origin top left) of <paramref name="texture"/>
    /// tinted by <paramref name="color"/>.
    /// </summary>
    void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color);

    /// <summary>
    /// As <see cref="DrawQuad(in Matrix4x4, Rect, ITexture?, Rect, Color)"/>, knowing that the
    /// texture's pixels in <paramref name="opaqueArea"/> (texture pixels) are all fully opaque: a
    /// renderer may leave out what the quad surely hides.
    /// </summary>
    void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color, Rect opaqueArea) =>
        DrawQuad(transform, rect, texture, source, color);

    /// <summary>
    /// One triangle; the texture coordinates are in texture pixels. Radial fills are made of these.
    /// </summary>
    void DrawTriangle(
        in Matrix4x4 transform,
        Vector2 a,
        Vector2 b,
        Vector2 c,
        ITexture? texture,
        Vector2 uvA,
        Vector2 uvB,
        Vector2 uvC,
        Color color);

    /// <summary>
    /// One run of text on one line in one font, size and colour; <paramref name="position"/> is
    /// the top-left corner of the run's line box.
    /// </summary>
    void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color);

    /// <summary>
    /// Clips what follows to a screen rectangle (pixels); the rectangle is already intersected
    /// with the clip in force, so the renderer only has to apply it.
    /// </summary>
    void PushClip(Rect screenRect);

    /// <summary>Restores the clip in force before the matching <see cref="PushClip"/>.</summary>
    void PopClip();

    /// <summary>Ends the frame.</summary>
    void EndFrame();
}
