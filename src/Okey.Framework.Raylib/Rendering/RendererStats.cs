namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// What one frame asked of the GPU: GL draws (each new texture or clip starts one), texture
/// switches among them, quads sent, and the covered area in screens (1 is one screen's worth of
/// pixels, counted by each quad's screen rectangle); with a kept picture also the share of the
/// screen drawn again and the screens copied to the window (the kept picture shown).
/// </summary>
public readonly record struct RendererStats(int Draws, int TextureSwitches, int Quads, float Fill)
{
    /// <summary>The screens drawn again (1 when the frame is drawn whole, less when only its changes are).</summary>
    public float Repainted { get; init; }

    /// <summary>The screens copied from the kept picture to the window.</summary>
    public float Copied { get; init; }
}
