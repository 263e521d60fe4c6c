using Raylib_cs;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>A texture the raylib renderer can bind.</summary>
internal interface IRaylibTexture
{
    Texture2D Texture { get; }

    /// <summary>Render targets keep their rows bottom-up, so they are sampled upside down.</summary>
    bool FlipsVertically { get; }

    bool IsDisposed { get; }
}
