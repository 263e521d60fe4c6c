using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Chat;

/// <summary>
/// One chat row: the sender's picture with its border and privilege badge on one side, and on
/// the other the sender's name over the bubble with the wrapped line. The row is made once and
/// bound again for every line it shows; its height is the measured height of its line.
/// </summary>
public sealed class ChatItemViewsHolder : Component
{
    public const float Picture = 52f;
    public const float Gap = 10f;
    public const float NameHeight = 22f;
    public const float Padding = 10f;
    public const float MinHeight = Picture + 12f;
    public const float FontSize = 17f;
    public const float NameFontSize = 15f;

    private ChatRowPicture _picture = null!;

    public Image Border { get; private set; } = null!;

    public Image DefaultPicture { get; private set; } = null!;

    public RawImage ProfilePicture => _picture.Image;

    public Image Badge { get; private set; } = null!;

    public Image Bubble { get; private set; } = null!;

    public Text ScreenNameText { get; private set; } = null!;

    public Text MessageText { get; private set; } = null!;

    public Button MessageButton { get; private set; } = null!;

    public Button ProfileButton { get; private set; } = null!;

    /// <summary>The line shown now.</summary>
    public ChatItemModel? Model { get; private set; }

    public ChatRowLook Look { get; private set; }

    /// <summary>In-table rows: the message button carries no action.</summary>
    public bool IsInGame { get; set; }

    /// <summary>The width of the bubble's text for a row <paramref name="width"/> wide.</summary>
    public static float TextWidth(float width) => MathF.Max(40f, width - Picture - Gap - 4f - FarMargin - 2f * Padding - 24f);

    /// <summary>The room left beside the bubble on the side away from the picture.</summary>
    public const float FarMargin = 20f;

    /// <summary>The row's height for a line whose text is <paramref name="textHeight"/> high.</summary>
    public static float HeightFor(float textHeight, bool animation) =>
        MathF.Max(MinHeight, 4f + NameHeight + (animation ? 0f : 2f * Padding) + textHeight + 8f);

    /// <summary>A new row <paramref name="width"/> wide whose texts may show <paramref name="emoji"/>.</summary>
    public static ChatItemViewsHolder Create(float width, InlineSpriteSheet? emoji)
    {
        var root = new Node("ChatItem");
        root.RectTransform.SizeDelta = new Vector2(width, MinHeight);
        var holder = root.AddComponent<ChatItemViewsHolder>();

        var border = root.AddPlaced("IconRawBorder", Anchors.TopLeft, new Vector2(4f, -4f), new Vector2(Picture, Picture), pivot: Anchors.TopLeft);
        holder.Border = Kit.Picture(border, ChatRowLook.BorderSprite, Palette.GoldDark);
        holder.DefaultPicture = Kit.Picture(border.AddStretched("DefaultPicture", 3f), "Game-DefaultPicture", Palette.Picture);
        holder.DefaultPicture.RaycastTarget = false;
        holder._picture = ChatRowPicture.Add(border, "ProfilePicture", 3f);
        holder.ProfileButton = border.AddComponent<Button>();
        holder.ProfileButton.TargetGraphic = holder.Border;
        var badge = border.AddPlaced("Icon", Anchors.BottomRight, new Vector2(6f, -6f), new Vector2(22f, 22f), pivot: Anchors.BottomRight);
        holder.Badge = badge.AddComponent<Image>();
        holder.Badge.RaycastTarget = false;

        var name = root.AddChild("ScreenNameText");
        holder.ScreenNameText = Kit.Label(name, new TextStyle(NameFontSize, Palette.Ink, TextAlignment.TopLeft, Bold: true));
        holder.ScreenNameText.Wrap = false;
        holder.ScreenNameText.Overflow = TextOverflow.Ellipsis;
        var bubble = root.AddChild("TitlePanel");
        holder.Bubble = Kit.Picture(bubble, "ChatPanelItemBackgroundW", Palette.Bubble, 2f);
        var message = bubble.AddChild("MessageText");
        holder.MessageText = Kit.Label(message, new TextStyle(FontSize, Palette.Ink, TextAlignment.TopLeft));
        Configure(holder.MessageText, emoji);
        var button = bubble.AddPlaced("Button", Anchors.TopRight, new Vector2(-4f, -4f), new Vector2(22f, 22f), pivot: Anchors.TopRight);
        var mark = button.AddComponent<Image>();
        mark.Color = Palette.ListShade;
        holder.MessageButton = button.AddComponent<Button>();
        holder.MessageButton.TargetGraphic = mark;
        var bang = Kit.Label(button.AddStretched("Text"), new TextStyle(14f, Palette.Ink, Bold: true));
        bang.Value = "!";
        bang.RaycastTarget = false;
        return holder;
    }

    /// <summary>Gives a message label the settings every row's message uses (and the measuring probe).</summary>
    public static void Configure(Text text, InlineSpriteSheet? emoji)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.FontSize = FontSize;
        text.Wrap = true;
        text.RichText = true;
        text.Overflow = TextOverflow.Overflow;
        text.Alignment = TextAlignment.TopLeft;
        text.Sprites = emoji;
    }

    /// <summary>Shows <paramref name="model"/> as <paramref name="look"/> says on a row <paramref name="width"/> wide; a picture comes through <paramref name="pictures"/>.</summary>
    public void Bind(ChatItemModel model, ChatRowLook look, float width, Func<string, Promise<ITexture>?>? pictures)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        Look = look;
        UpdateTitleByItemIndex(model);
        var height = model.Height > 0f ? model.Height : MinHeight;
        Node.RectTransform.SizeDelta = new Vector2(width, height);

        var border = Border.RectTransform;
        border.AnchorMin = border.AnchorMax = border.Pivot = look.Own ? Anchors.TopRight : Anchors.TopLeft;
        border.AnchoredPosition = new Vector2(look.Own ? -4f : 4f, -4f);
        Kit.Show(Border, look.Border, model.IsVip ? Palette.Gold : Palette.GoldDark);
        Badge.Node.SetActive(look.Badge is not null && SpriteHelper.ToSprite(look.Badge) is not null);
        if (look.Badge is not null && SpriteHelper.ToSprite(look.Badge) is { } badge)
        {
            Badge.Sprite = badge;
        }

        var left = look.Own ? FarMargin : Picture + Gap + 4f;
        var right = look.Own ? Picture + Gap + 4f : FarMargin;
        var name = ScreenNameText.RectTransform;
        name.AnchorMin = new Vector2(0f, 1f);
        name.AnchorMax = new Vector2(1f, 1f);
        name.Pivot = new Vector2(0f, 1f);
        name.OffsetMin = new Vector2(left + 4f, -4f - NameHeight);
        name.OffsetMax = new Vector2(-right - 4f, -4f);
        ScreenNameText.Alignment = look.Own ? TextAlignment.TopRight : TextAlignment.TopLeft;
        ScreenNameText.Color = Palette.Cream;

        var bubble = Bubble.RectTransform;
        bubble.AnchorMin = new Vector2(0f, 1f);
        bubble.AnchorMax = new Vector2(1f, 1f);
        bubble.Pivot = new Vector2(0f, 1f);
        bubble.OffsetMin = new Vector2(left, -height + 4f);
        bubble.OffsetMax = new Vector2(-right, -4f - NameHeight);
        Bubble.Enabled = look.Bubble is not null;
        if (look.Bubble is not null)
        {
            Kit.Show(Bubble, look.Bubble, BubbleColour(model.BackgroundId));
        }

        var inset = look.Bubble is null ? 0f : Padding;
        Place(MessageText.RectTransform, inset, -inset, height - 8f - NameHeight - 2f * inset);
        MessageText.Color = look.Bubble is null ? Palette.Cream : Palette.Ink;
        MessageButton.Node.SetActive(look.MessageButton && !IsInGame);

        _picture.Show(model.PhotoThb, pictures);
    }

    /// <summary>The message and name labels of <paramref name="model"/>, each set only when it changed.</summary>
    public void UpdateTitleByItemIndex(ChatItemModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        MessageText.Value = ChatText.MessageMarkup(model);
        ScreenNameText.Value = ChatText.NameMarkup(model);
    }

    private static Color BubbleColour(int background) => background switch
    {
        1 => Palette.Gold,
        2 => Palette.Blue,
        _ => Palette.Bubble,
    };

    private static void Place(RectTransform rect, float inset, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(inset, top - MathF.Max(1f, height));
        rect.OffsetMax = new Vector2(-inset - 24f, top);
    }
}
