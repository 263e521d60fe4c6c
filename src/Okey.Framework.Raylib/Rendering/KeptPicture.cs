using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// The picture on screen kept in a texture of the screen's size between frames: a frame draws
/// into it only where it changed, and the whole picture is then copied to the window's buffer.
/// The texture holds the picture top row first, as the window's buffer does (GL keeps a texture
/// bottom row first; the copy turns it back). Software GL decides the pixels on an edge shared
/// by two pictures by the rows' order in memory and by the framebuffer's kind, so the picture is
/// drawn with GL's clip origin at the upper left (a window buffer's own rule): every pixel then
/// comes out as it would drawn straight to the window. A GL without that control gets the
/// picture drawn upside down instead, which matches every pixel but some on horizontal edges.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    private RenderTexture2D _target;
    private bool _upperLeft;

    /// <summary>False when GL could not make the texture (or one of this size); the frame is then drawn straight to the window.</summary>
    public bool IsReady { get; private set; }

    public int Width => IsReady ? _target.Texture.Width : 0;

    public int Height => IsReady ? _target.Texture.Height : 0;

    /// <summary>Makes the texture the given size; true when it is new (its pixels are undefined and must all be drawn).</summary>
    public bool Resize(int width, int height)
    {
        if (IsReady && width == Width && height == Height)
        {
            return false;
        }

        Release();
        if (width <= 0 || height <= 0)
        {
            return true;
        }

        _target = LoadRenderTexture(width, height);
        IsReady = _target.Id != 0 && _target.Texture.Id != 0 && Rlgl.FramebufferComplete(_target.Id);
        if (!IsReady && _target.Id != 0)
        {
            UnloadRenderTexture(_target);
            _target = default;
        }

        return true;
    }

    /// <summary>
    /// Sends the following draws into the kept picture, which keeps its pixels; screen row y is
    /// GL row y (a scissor is then given as it is, see <see cref="Scissor"/>).
    /// </summary>
    public void Begin()
    {
        BeginTextureMode(_target);
        if (ClipOrigin.TryUpperLeft())
        {
            // raylib's own projection, as for the window: the origin flips the rows
            _upperLeft = true;
            return;
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Ortho(0.0, Width, 0.0, Height, 0.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Clips what follows to a rectangle of whole screen pixels inside the kept picture.</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    public void End()
    {
        if (_upperLeft)
        {
            Rlgl.DrawRenderBatchActive();
            ClipOrigin.LowerLeft();
            _upperLeft = false;
        }

        EndTextureMode();
    }

    /// <summary>Copies the whole kept picture to the window's buffer, pixel for pixel.</summary>
    public void CopyToScreen()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // turned the right way up on the way (a copy of whole pixels, nothing filtered)
        BlitFramebuffer(0, Height, Width, 0, 0, 0, Width, Height, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    public void Dispose() => Release();

    // the binding's own declaration of this call passes none of its arguments
    [LibraryImport("raylib", EntryPoint = "rlOrtho")]
    private static partial void Ortho(double left, double right, double bottom, double top, double near, double far);

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Release()
    {
        if (IsReady)
        {
            UnloadRenderTexture(_target);
            TextureChanges.Changed();
        }

        IsReady = false;
        _target = default;
    }
}
