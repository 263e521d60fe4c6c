using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The head and shoulders drawn over a stand-in picture's plain colour. They give way while the
/// picture shows a sprite, which draws its own figure (a player's or a bot's picture).
/// </summary>
public sealed class StandInFigure : Component
{
    /// <summary>The stand-in picture the figure lies on.</summary>
    public Image Picture { get; set; } = null!;

    /// <summary>The figure's parts.</summary>
    public IReadOnlyList<Node> Parts { get; set; } = [];

    protected override void Update()
    {
        var show = Picture.Sprite is null;
        foreach (var part in Parts)
        {
            if (part.ActiveSelf != show)
            {
                part.SetActive(show);
            }
        }
    }
}
