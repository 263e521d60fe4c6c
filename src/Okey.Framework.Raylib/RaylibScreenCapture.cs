using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Scene;

namespace Okey.Framework.Raylib;

/// <summary>
/// Captures the current frame as PNG bytes by drawing the scene once more into a texture of the
/// window's size: this works at any point of the frame, whatever the graphics driver keeps of the
/// shown picture.
/// </summary>
public sealed class RaylibScreenCapture : IScreenCapture, IDisposable
{
    private readonly SceneGraph _scene;
    private readonly RaylibRenderer _renderer;
    private readonly Color _background;
    private RaylibRenderTarget? _target;

    public RaylibScreenCapture(SceneGraph scene, RaylibRenderer renderer, Color background)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(renderer);
        _scene = scene;
        _renderer = renderer;
        _background = background;
    }

    public byte[]? CapturePng()
    {
        var width = (int)_scene.ScreenSize.X;
        var height = (int)_scene.ScreenSize.Y;
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RaylibRenderTarget(width, height);
        }

        // the frame must reach the texture now, even when the window sends the renderer's frames itself
        var onDemand = _renderer.SubmitsOnDemand;
        _renderer.SubmitsOnDemand = false;
        _target.Begin(_background);
        try
        {
            _scene.Draw(_renderer);
        }
        finally
        {
            _target.End();
            _renderer.SubmitsOnDemand = onDemand;
        }

        return _target.ToPng();
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
    }
}
