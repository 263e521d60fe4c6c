/*
 * Builds one row of an invite list in code and hands back the component that holds its parts.
 * Create hangs the node from the top of the list's content, places the children on it and keeps
 * references to them, so that the caller can fill in texts, picture and click handler afterwards.
 * The row knows nothing of the player it stands for.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Invite;

/// <summary>One row of the invite window: picture, name, chips and the invite button.</summary>
public sealed class InviteUserItemView : Component
{
    /// <summary>
    /// The step from one row to the next, not the drawn height: a row is 6 units lower, which
    /// leaves the gap. InviteViewMediator.AddRow uses the same step to size the scrolled content,
    /// so the two stay in line.
    /// </summary>
    public const float Height = 64f;

    public RawImage ProfilePicture { get; set; } = null!;

    public Text UsernameText { get; set; } = null!;

    public Text ChipsText { get; set; } = null!;

    public Button InviteButton { get; set; } = null!;

    public Text InviteButtonText { get; set; } = null!;

    /// <summary>A new row at the <paramref name="index"/>th place of <paramref name="content"/>.</summary>
    public static InviteUserItemView Create(Node content, int index, string name)
    {
        ArgumentNullException.ThrowIfNull(content);
        var node = content.AddChild(name);
        var rect = node.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the full width, so -16 leaves 8 units free on each side.
        rect.SizeDelta = new Vector2(-16f, Height - 6f);
        // Offsets run downwards from the content's top edge: index 0 sits at -4, index 2 at -4 -
        // 128 = -132.
        rect.AnchoredPosition = new Vector2(0f, -4f - (index * Height));
        Picture(node, "InviteRequest-Border", Palette.SoftWhite);
        var row = node.AddComponent<InviteUserItemView>();
        var picture = node.AddPlaced("ProfilePicture", Anchors.Left, new Vector2(8f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        row.ProfilePicture = picture.AddComponent<RawImage>();
        row.ProfilePicture.Color = Palette.Picture;
        row.UsernameText = Label(node.AddPlaced("UsernameText", Anchors.Left, new Vector2(68f, 10f), new Vector2(300f, 28f), new Vector2(0f, 0.5f)), new TextStyle(22f, Palette.Ink, TextAlignment.Left, Bold: true));
        row.UsernameText.Wrap = false;

        // a name is the player's own text: shown as written, never as markup
        row.UsernameText.RichText = false;
        // Together with Wrap off, this keeps a long name on one line within its 300 units, short
        // of the button.
        row.UsernameText.Overflow = TextOverflow.Ellipsis;
        row.ChipsText = Label(node.AddPlaced("ChipsText", Anchors.Left, new Vector2(68f, -14f), new Vector2(300f, 24f), new Vector2(0f, 0.5f)), new TextStyle(18f, Palette.GoldDark, TextAlignment.Left));
        row.InviteButton = Button(node.AddPlaced("InviteButton", Anchors.Right, new Vector2(-8f, 0f), new Vector2(150f, 46f), new Vector2(1f, 0.5f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, new TextStyle(20f, Color.White), TintPicture: true), "Davet Et");
        row.InviteButtonText = LabelOf(row.InviteButton)!;
        return row;
    }
}
