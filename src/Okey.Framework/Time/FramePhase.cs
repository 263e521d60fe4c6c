namespace Okey.Framework.Time;

/// <summary>The stages of one frame, in the order <see cref="FrameLoop.RunFrame"/> runs them.</summary>
public enum FramePhase
{
    ServerEvents,
    Input,
    Routines,
    Tweens,
    Update,
    Layout,
    Draw,
    EndOfFrame,
}
