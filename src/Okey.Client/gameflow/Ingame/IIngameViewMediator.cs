using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>What the table asks of the live table shell's mediator and which of its widgets it moves.</summary>
public interface IIngameViewMediator
{
    /// <summary>The bottom turn-timer bar; while it is hidden the table refuses a discard, a draw and a take.</summary>
    Node? Timer { get; }

    /// <summary>The multiplier badge.</summary>
    Node? Multiplier { get; }

    /// <summary>The strip of multiplier values inside the badge.</summary>
    RectTransform? MultiplierContainer { get; }

    /// <summary>The glow shown when the final multiplier is reached.</summary>
    Node? MultiplierStarView { get; }

    /// <summary>Where flying stars land.</summary>
    Node? MultiplierStarsContainer { get; }

    /// <summary>The 3D toggle.</summary>
    Node? Is3D { get; }

    /// <summary>Switches the shell and the registered table between the 2D and 3D looks.</summary>
    void Is3DChanged(bool value);

    /// <summary>Creates (later) or destroys the duel-stage view.</summary>
    void OnCreateVS(bool create);

    /// <summary>Shows a penalty or game-info line in the table chat as a system line.</summary>
    void OnSystemMessageToChatError(string message, int type);
}
