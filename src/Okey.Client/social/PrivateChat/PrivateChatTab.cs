using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// One partner's tab of the private chat window: the partner's screen name, a note when the
/// partner is not here, and a close button. Its look is active (the partner shown), read, or
/// new; an unread tab blinks between new and read (see <see cref="PrivateChatTabs"/>).
/// </summary>
public sealed class PrivateChatTab : Component
{
    public const float Height = 46f;

    public static readonly Color SpriteActive = Palette.ButtonFelt;
    public static readonly Color SpriteReaded = Palette.ButtonDark;
    public static readonly Color SpriteNew = Palette.Orange;

    /// <summary>The partner's user name.</summary>
    public string Id { get; private set; } = string.Empty;

    public Image Background { get; private set; } = null!;

    public Text UsernameText { get; private set; } = null!;

    /// <summary>"çevrimdışı" under the name while the partner is not here.</summary>
    public Text StateText { get; private set; } = null!;

    public Button SelectButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Whether the tab blinks as unread.</summary>
    public bool HasUnreadAnimation { get; internal set; }

    /// <summary>The look it shows now: <see cref="SpriteActive"/>, <see cref="SpriteReaded"/> or <see cref="SpriteNew"/>.</summary>
    public Color Look => Background.Color;

    public bool IsActive => Background.Color == SpriteActive;

    /// <summary>A new tab for <paramref name="id"/> under <paramref name="parent"/>.</summary>
    public static PrivateChatTab Create(Node parent, string id, string screenName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Tab_" + id);
        node.RectTransform.SizeDelta = new Vector2(0f, Height);
        var tab = node.AddComponent<PrivateChatTab>();
        tab.Id = id;
        tab.Background = node.AddComponent<Image>();
        tab.Background.Color = SpriteReaded;
        tab.SelectButton = node.AddComponent<Button>();
        tab.SelectButton.TargetGraphic = tab.Background;
        tab.SelectButton.Transition = SelectableTransition.None;

        var name = node.AddChild("UsernameText");
        Place(name.RectTransform, top: -4f, height: 22f);
        tab.UsernameText = Kit.Label(name, new TextStyle(15f, Palette.Cream, TextAlignment.Left, Bold: true));
        tab.UsernameText.RichText = false;
        tab.UsernameText.Wrap = false;
        tab.UsernameText.Overflow = TextOverflow.Ellipsis;
        tab.UsernameText.RaycastTarget = false;
        tab.UsernameText.Value = screenName;

        var state = node.AddChild("StateText");
        Place(state.RectTransform, top: -25f, height: 18f);
        tab.StateText = Kit.Label(state, new TextStyle(13f, Palette.SoftWhite, TextAlignment.Left));
        tab.StateText.RichText = false;
        tab.StateText.Wrap = false;
        tab.StateText.RaycastTarget = false;
        state.SetActive(false);

        var close = node.AddPlaced("CloseButton", Anchors.Right, new Vector2(-4f, 0f), new Vector2(28f, 28f), pivot: Anchors.Right);
        tab.CloseButton = Kit.Button(close, new ButtonStyle("Empty", Palette.Shade, new TextStyle(17f, Color.White, Bold: true)), "×");
        return tab;
    }

    /// <summary>Says whether the partner is here; <paramref name="note"/> is the note shown when not.</summary>
    public void ShowPresence(bool present, string note)
    {
        StateText.Value = note;
        StateText.Node.SetActive(!present);
        UsernameText.Color = present ? Palette.Cream : Palette.SoftWhite;
    }

    internal void SetLook(Color look) => Background.Color = look;

    private static void Place(RectTransform rect, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(8f, top - height);
        rect.OffsetMax = new Vector2(-36f, top);
    }
}
