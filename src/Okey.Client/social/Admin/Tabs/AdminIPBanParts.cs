/*
 * Builds the controls of the IP-ban tab under a given content node and returns them as one object.
 * Compose fills the properties, whose setters are private and which start as null!, so an instance
 * is usable only when it came from there. Button captions and the field text are passed as empty
 * strings; AdminIPBanTab writes the captions and the hint and attaches the clicks.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The IP-ban tab's parts: a name to look up, the players sharing its address, and the address's ban and unban.</summary>
public sealed class AdminIPBanParts
{
    public InputField SearchInputField { get; private set; } = null!;

    public Button ListButton { get; private set; } = null!;

    public Text DescriptionText { get; private set; } = null!;

    public ScrollView Scroller { get; private set; } = null!;

    public Button BanButton { get; private set; } = null!;

    public Button UnBanButton { get; private set; } = null!;

    /// <summary>
    /// Children are created in the order of the initialisers. The two ban buttons mirror each other
    /// at x -130 and 130.
    /// </summary>
    public static AdminIPBanParts Compose(Node content) => new()
    {
        SearchInputField = StaffKit.Field(content, "SearchInputField", new Vector2(-120f, 200f), new Vector2(560f, 50f), string.Empty),
        ListButton = SocialKit.Action(content, "ListButton", new Vector2(290f, 200f), new Vector2(200f, 50f), string.Empty, Palette.Blue, 20f),
        DescriptionText = StaffKit.Line(content, "DescriptionText", new Vector2(0f, 130f), new Vector2(900f, 64f), StaffKit.LabelStyle),
        Scroller = SocialKit.List(content, "Scroller", 170f, 90f),
        BanButton = SocialKit.Action(content, "BanButton", new Vector2(-130f, -210f), new Vector2(220f, 54f), string.Empty, Palette.RedTint, 20f),
        UnBanButton = SocialKit.Action(content, "UnBanButton", new Vector2(130f, -210f), new Vector2(220f, 54f), string.Empty, Palette.GreenTint, 20f),
    };
}
