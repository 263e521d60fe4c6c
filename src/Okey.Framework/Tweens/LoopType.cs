namespace Okey.Framework.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go forth and back in turn.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended, by the same change.</summary>
    Incremental,
}
