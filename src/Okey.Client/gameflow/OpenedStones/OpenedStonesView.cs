using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.OpenedStones;

/// <summary>
/// The announcement of an opening at the table: the player's framed picture and name between two
/// wings, confetti, and two or three stones that flip to show the score (runs) or the number of
/// pairs. Built by <see cref="OpenedStonesViewTemplate"/>; driven by <see cref="OpenedStonesViewMediator"/>.
/// </summary>
public sealed class OpenedStonesView : View
{
    /// <summary>The "$OSC" object announced.</summary>
    public ISFSObject? Data { get; set; }

    /// <summary>The pairs decoration.</summary>
    public Node Double { get; set; } = null!;

    /// <summary>The runs decoration.</summary>
    public Node Series { get; set; } = null!;

    public Text DoubleText { get; set; } = null!;

    public Text SeriesText { get; set; } = null!;

    public Text Username { get; set; } = null!;

    public Text[] Numbers { get; set; } = [];

    public Image[] SpriteNumbers { get; set; } = [];

    /// <summary>The sprite name each stone was given (its face is drawn in code when the library has none).</summary>
    public string[] SpriteNames { get; } = new string[3];

    public Node[] SpriteNumbersBlank { get; set; } = [];

    public RectTransform LeftWingContainer { get; set; } = null!;

    public RectTransform RightWingContainer { get; set; } = null!;

    /// <summary>The frame widget around the picture.</summary>
    public Lobby.Frame.ProfileImageView ProfileImageView { get; set; } = null!;

    /// <summary>The frame shown; 0 is the plain frame.</summary>
    public int FrameId { get; set; }

    public Node Profile { get; set; } = null!;

    /// <summary>The default or bot picture under <see cref="ProfilePhoto"/>.</summary>
    public Image ProfilePicture { get; set; } = null!;

    public RawImage ProfilePhoto { get; set; } = null!;

    public RectTransform Left { get; set; } = null!;

    public RectTransform Right { get; set; } = null!;

    public Node Confetti { get; set; } = null!;
}
