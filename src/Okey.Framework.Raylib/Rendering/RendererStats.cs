namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// What one frame asked of the GPU: GL draws (each new texture or clip starts one), texture
/// switches among them, quads sent, and the covered area in screens (1 is one screen's worth of
/// pixels, counted by each quad's screen rectangle).
/// </summary>
public readonly record struct RendererStats(int Draws, int TextureSwitches, int Quads, float Fill);
