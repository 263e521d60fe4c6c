/*
 * Lays out the list tabs that the marquee and photo queues share, and builds single rows for them.
 * Compose makes the fixed controls once per tab, with the name search only on request; Row is
 * called by the tabs for each entry of an answer and returns the row's controls in a QueueRow.
 * Captions, texts and clicks are left to the tabs, and a tab has to restack the scroller after
 * adding or removing rows.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>A queue tab's parts (marquee texts, photos): an optional name search, a status line and the list of rows.</summary>
public sealed class AdminListParts
{
    /// <summary>The height of one row of the list.</summary>
    public const float RowHeight = 92f;

    /// <summary>
    /// Null unless Compose was called with search: true; the same holds for ListButton.
    /// </summary>
    public InputField? UsernameInputField { get; private set; }

    public Button? ListButton { get; private set; }

    public Text StatusText { get; private set; } = null!;

    public ScrollView Scroller { get; private set; } = null!;

    /// <summary>A row of a queue: its text, its second line, an optional picture, and its delete and approve buttons.</summary>
    public static QueueRow Row(ScrollView list, string name, bool picture)
    {
        ArgumentNullException.ThrowIfNull(list);
        var row = list.Content!.Node.AddChild(name);
        row.AddComponent<Image>().Color = Palette.Shade;
        // Stays null for a row without a picture, and the QueueRow passes that on to the tab.
        RawImage? photo = null;
        var left = -480f;
        if (picture)
        {
            photo = SocialKit.Photo(row, "ProfilePicture", new Vector2(-455f, 0f), 76f);
            // Moves the texts 80 to the right to make room for the photo.
            left = -400f;
        }

        // The 300 is half the text width of 600, so x becomes -180 without a picture and -100 with
        // one.
        var text = StaffKit.Line(row, "Text", new Vector2(left + 300f, 14f), new Vector2(600f, 34f), StaffKit.LabelStyle);
        var date = StaffKit.Line(row, "DateText", new Vector2(left + 300f, -20f), new Vector2(600f, 28f), StaffKit.InfoStyle);
        var delete = SocialKit.Action(row, "DeleteButton", new Vector2(280f, 0f), new Vector2(140f, 50f), string.Empty, Palette.RedTint, 18f);
        var approve = SocialKit.Action(row, "ApproveButton", new Vector2(430f, 0f), new Vector2(140f, 50f), string.Empty, Palette.GreenTint, 18f);
        return new QueueRow(row, text, date, photo, delete, approve);
    }

    /// <summary>
    /// The name is a prefix for the node names, as in name + "Scroller". Without a search the
    /// status line moves up from y 140 to 222, into the space the search row would take.
    /// </summary>
    public static AdminListParts Compose(Node content, string name, bool search)
    {
        var parts = new AdminListParts
        {
            StatusText = StaffKit.Line(content, name + "StatusText", new Vector2(0f, search ? 140f : 222f), new Vector2(1030f, 30f), StaffKit.InfoStyle),
            Scroller = SocialKit.List(content, name + "Scroller", search ? 170f : 52f, 16f),
        };
        // Created after the status line and the scroller, so the search controls are the later
        // children of content.
        if (search)
        {
            parts.UsernameInputField = StaffKit.Field(content, "UsernameInputField", new Vector2(-120f, 205f), new Vector2(560f, 50f), string.Empty);
            parts.ListButton = SocialKit.Action(content, "ListButton", new Vector2(290f, 205f), new Vector2(200f, 50f), string.Empty, Palette.Blue, 20f);
        }

        return parts;
    }
}
