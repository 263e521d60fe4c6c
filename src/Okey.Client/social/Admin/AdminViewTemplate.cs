using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Social.Admin.Tabs;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Admin;

/// <summary>The administrators' window drawn in code: the title, the tab buttons in one row and the nine contents below them.</summary>
public sealed class AdminViewTemplate : Template<AdminView>
{
    /// <summary>The tab buttons' captions, in the order of <see cref="AdminTabType"/>.</summary>
    public static readonly string[] Captions = ["Mesaj", "Ban", "IP Ban", "Kullanıcı", "Yetki", "Salon", "Kayan Yazı", "Kelimeler", "Fotoğraf"];

    public static readonly Vector2 CardSize = new(1120f, 620f);

    /// <summary>The contents' area below the tab row.</summary>
    public static readonly Vector2 ContentSize = new(1080f, 476f);

    protected override void Compose(Node root, AdminView view)
    {
        var card = SocialKit.Window(root, CardSize, out var overlay, SocialKit.SortingOrder + 4);
        view.Overlay = overlay;

        // under the saloon's header: both its rows of buttons stay in view
        BelowHeader(card, SaloonHeaderHeight);
        view.BackButton = SocialKit.CloseButton(card, "BackButton");
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 270f), new Vector2(600f, 44f), SocialKit.TitleStyle, "YÖNETİM");

        var row = card.AddCentered("TabButtons", new Vector2(0f, 216f), new Vector2(1080f, 48f));
        Row(row, spacing: 8f, ChildAlignment.MiddleCenter);
        var buttons = new List<Button>();
        var contents = new List<Node>();
        for (var i = 0; i < Captions.Length; i++)
        {
            var node = row.AddChild("TabButton" + (AdminTabType)i);
            node.RectTransform.SizeDelta = new Vector2(112f, 44f);
            node.AddComponent<LayoutElement>().PreferredWidth = 112f;
            buttons.Add(Button(node, new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonFelt, new TextStyle(16f, Color.White, Bold: true), TintPicture: true), Captions[i]));
            var content = card.AddCentered("Tab" + (AdminTabType)i, new Vector2(0f, -56f), ContentSize);
            content.AddComponent<Image>().Color = Palette.ListShade;
            contents.Add(content);
        }

        view.TabButtons = buttons;
        view.TabContents = contents;

        // this product has no word list to review: the tab keeps its place but its button stays hidden
        buttons[(int)AdminTabType.RecommendWord].Node.SetActive(false);

        view.TabAdminMessage = AdminMessageParts.Compose(contents[(int)AdminTabType.AdminMessage]);
        view.TabBan = AdminBanParts.Compose(contents[(int)AdminTabType.Ban]);
        view.TabIPBan = AdminIPBanParts.Compose(contents[(int)AdminTabType.IPBan]);
        view.TabUser = AdminUserParts.Compose(contents[(int)AdminTabType.User]);
        view.TabPrivilege = AdminPrivilegeParts.Compose(contents[(int)AdminTabType.Privilege]);
        view.TabRoom = AdminRoomParts.Compose(contents[(int)AdminTabType.Room]);
        view.TabMarquee = AdminListParts.Compose(contents[(int)AdminTabType.Marquee], "Marquee", search: false);
        view.TabPhoto = AdminListParts.Compose(contents[(int)AdminTabType.ProfilePhoto], "Photo", search: true);
    }
}
