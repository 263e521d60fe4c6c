/*
 * Builds and fills one row of the private chat's partner list. Create lays out the row's nodes
 * once and keeps the widgets that change, and UpdateTitleByItemIndex then writes a partner's model
 * into them, as often as the row is reused. The row does not react to presses itself: it exposes
 * its select and close buttons, with the model and index it last showed, for its owner to use.
 */
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Chat;

/// <summary>One row of the private chat's partner list: picture, name, last chat time, unread badge, online mark and the close button.</summary>
public sealed class ChatUserViewsHolder : Component
{
    /// <summary>
    /// The vertical offsets in Create depend on this value: the name covers 8 to 34 from the top
    /// and the time 38 to 60, which leaves 4 units between them.
    /// </summary>
    public const float Height = 68f;
    public const string BackgroundSprite = "ChatPanelUserBackground";

    /// <summary>
    /// Set only by Create, so a row must be made there: IconRawImage and UpdateTitleByItemIndex use
    /// it without a null check.
    /// </summary>
    private ChatRowPicture _picture = null!;

    public Image Border { get; private set; } = null!;

    public RawImage IconRawImage => _picture.Image;

    public Text ScreenNameText { get; private set; } = null!;

    public Text LastChatTimeText { get; private set; } = null!;

    public Node Badge { get; private set; } = null!;

    public Text BadgeText { get; private set; } = null!;

    public Node Online { get; private set; } = null!;

    public Button SelectButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public ChatIUserModel? Model { get; private set; }

    /// <summary>
    /// Stays -1, with a null Model, until the first fill.
    /// </summary>
    public int ItemIndex { get; private set; } = -1;

    /// <summary>The border sprite of a partner row: "Active" when it is the partner shown, "Vip" for a VIP.</summary>
    public static string BorderOf(ChatIUserModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // "Active" comes before "Vip", so a selected VIP gives "ChatPanelUserBackgroundActiveVip"
        // and a plain partner the bare name.
        return BackgroundSprite + (model.IsSelected ? "Active" : string.Empty) + (model.IsVip ? "Vip" : string.Empty);
    }

    public static ChatUserViewsHolder Create(float width)
    {
        var root = new Node("ChatUser");
        root.RectTransform.SizeDelta = new Vector2(width, Height);
        var holder = root.AddComponent<ChatUserViewsHolder>();
        holder.Border = Kit.Picture(root, BackgroundSprite, Palette.ButtonDark, 2f);
        holder.SelectButton = root.AddComponent<Button>();
        // The border spans the whole row, so it serves as the select button's graphic; the
        // pictures and labels above it turn RaycastTarget off to leave presses to it.
        holder.SelectButton.TargetGraphic = holder.Border;

        var picture = root.AddPlaced("IconRawBorder", Anchors.Left, new Vector2(8f, 0f), new Vector2(50f, 50f), pivot: Anchors.Left);
        Kit.Picture(picture, "Game-DefaultPicture", Palette.Picture).RaycastTarget = false;
        holder._picture = ChatRowPicture.Add(picture, "IconRawImage", 2f);
        var online = picture.AddPlaced("Online", Anchors.BottomRight, new Vector2(4f, -4f), new Vector2(14f, 14f), pivot: Anchors.BottomRight);
        var dot = online.AddComponent<Image>();
        dot.Color = Palette.Green;
        dot.RaycastTarget = false;
        holder.Online = online;

        // The label starts at 68 and is width - 150 wide, so it ends at width - 82, 2 units before
        // the badge; the row must be wider than 150.
        var name = Kit.Label(root.AddPlaced("ScreenNameText", Anchors.TopLeft, new Vector2(68f, -8f), new Vector2(width - 150f, 26f), pivot: Anchors.TopLeft), new TextStyle(17f, Palette.Cream, TextAlignment.Left, Bold: true));
        name.Wrap = false;
        // A screen name is the partner's own text, so tags in it are shown as typed instead of
        // being interpreted.
        name.RichText = false;
        name.Overflow = TextOverflow.Ellipsis;
        name.RaycastTarget = false;
        holder.ScreenNameText = name;
        var time = Kit.Label(root.AddPlaced("LastChatTimeText", Anchors.BottomLeft, new Vector2(68f, 8f), new Vector2(width - 150f, 22f), pivot: Anchors.BottomLeft), new TextStyle(14f, Palette.SoftWhite, TextAlignment.Left));
        time.Wrap = false;
        time.RichText = false;
        time.RaycastTarget = false;
        holder.LastChatTimeText = time;

        // Spans width - 80 to width - 50, which leaves 10 units before the close button at width -
        // 40.
        var badge = root.AddPlaced("Badge", Anchors.Right, new Vector2(-50f, 0f), new Vector2(30f, 26f), pivot: Anchors.Right);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = Palette.Red;
        badgeImage.RaycastTarget = false;
        holder.BadgeText = Kit.Label(badge.AddStretched("Count"), new TextStyle(14f, Color.White, Bold: true));
        holder.BadgeText.RaycastTarget = false;
        holder.Badge = badge;

        var close = root.AddPlaced("CloseButton", Anchors.Right, new Vector2(-8f, 0f), new Vector2(32f, 32f), pivot: Anchors.Right);
        holder.CloseButton = Kit.Button(close, new ButtonStyle("Empty", Palette.Shade, new TextStyle(18f, Color.White, Bold: true)), "×");
        return holder;
    }

    public void UpdateTitleByItemIndex(ChatIUserModel model, int index, Func<string, Promise<ITexture>?>? pictures)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        ItemIndex = index;
        ScreenNameText.Value = model.ScreenName;
        LastChatTimeText.Value = model.LastChatTime;
        // Hidden at exactly zero; the count below is written even then, so a reused row keeps no
        // old number.
        Badge.SetActive(model.UnreadCount != 0);
        BadgeText.Value = model.UnreadCount.ToString(CultureInfo.InvariantCulture);
        Online.SetActive(model.IsOnline);
        Kit.Show(Border, BorderOf(model), model.IsSelected ? Palette.ButtonFelt : Palette.ButtonDark);
        _picture.Show(model.PhotoThb, pictures);
    }
}
