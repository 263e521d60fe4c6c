namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>What an empty seat offers when tapped.</summary>
public enum ButtonAction
{
    None = 0,
    Invite = 1,
    Play = 2,
}
