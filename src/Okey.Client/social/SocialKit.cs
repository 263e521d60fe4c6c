using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social;

/// <summary>What the social windows are drawn from: the dimmed window with its card, captioned buttons, picture slots and scrolled lists of rows.</summary>
public static class SocialKit
{
    public static readonly TextStyle TitleStyle = new(30f, Palette.Gold, Bold: true);
    public static readonly TextStyle BodyStyle = new(20f, Color.White, TextAlignment.Left);
    public static readonly TextStyle SmallStyle = new(17f, Palette.SoftWhite, TextAlignment.Left);
    public static readonly TextStyle ValueStyle = new(20f, Palette.Gold, TextAlignment.Right, Bold: true);

    /// <summary>The social windows' canvas order: above the table shell, its scoreboard and notices, below the loading view and the alerts.</summary>
    public const int SortingOrder = 70;

    /// <summary>A full-screen dim layer that is a button (a press closes the window) and the centred card above it.</summary>
    public static Node Window(Node root, Vector2 size, out Button overlay, int sortingOrder = SortingOrder)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        var dim = root.AddStretched("Overlay");
        dim.AddComponent<Image>().Color = Palette.Dim;
        overlay = dim.AddComponent<Button>();
        overlay.Transition = SelectableTransition.None;
        var card = root.AddCentered("Card", Vector2.Zero, size);
        Tinted(card, "HowTo-Background", Palette.Felt);
        Tinted(card.AddStretched("Frame"), "RoomPanel", Color.Clear).RaycastTarget = true;
        return card;
    }

    /// <summary>A button with its caption, in one of the house colours.</summary>
    public static Button Action(Node parent, string name, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 20f)
    {
        var node = parent.AddCentered(name, position, size);
        return Button(node, new ButtonStyle("ChatPanelBarGreenSliced", color, new TextStyle(fontSize, Color.White, Bold: true), TintPicture: true), caption);
    }

    /// <summary>Sets the caption of a button made by the kit.</summary>
    public static void Caption(Button button, string caption)
    {
        if (LabelOf(button) is { } label)
        {
            label.Value = caption;
        }
    }

    /// <summary>The round close button in a card's top right corner.</summary>
    public static Button CloseButton(Node card, string name = "CloseButton")
    {
        var node = card.AddPlaced(name, Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(48f, 48f), pivot: Anchors.TopRight);
        return Button(node, new ButtonStyle("Alert-CloseButton", Palette.RedTint, new TextStyle(24f, Color.White, Bold: true)), "X");
    }

    /// <summary>A text placed in <paramref name="parent"/>.</summary>
    public static Text Text(Node parent, string name, Vector2 position, Vector2 size, TextStyle style, string value = "")
    {
        var text = Label(parent.AddCentered(name, position, size), style);
        text.Value = value;
        return text;
    }

    /// <summary>A square picture place: a plain ground with the person's initial look, and the downloaded picture over it.</summary>
    public static RawImage Photo(Node parent, string name, Vector2 position, float side)
    {
        var node = parent.AddCentered(name, position, new Vector2(side, side));
        node.AddComponent<Image>().Color = Palette.Picture;
        var photo = node.AddStretched("Photo").AddComponent<RawImage>();
        photo.Color = Color.Clear;
        photo.RaycastTarget = false;
        return photo;
    }

    /// <summary>A clipped scrolling list filling <paramref name="parent"/> below <paramref name="top"/> and above <paramref name="bottom"/>.</summary>
    public static ScrollView List(Node parent, string name, float top, float bottom)
    {
        var node = parent.AddChild(name);
        var rect = node.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(24f, bottom);
        rect.OffsetMax = new Vector2(-24f, -top);
        node.AddComponent<Mask>();
        node.AddComponent<Image>().Color = Palette.ListShade;
        var content = node.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, pivot: Anchors.TopLeft);
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var scroll = node.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Inertia = false;
        return scroll;
    }

    /// <summary>The rows of a list, top to bottom, each <paramref name="rowHeight"/> high; the content grows to hold them.</summary>
    public static void Stack(ScrollView list, float rowHeight)
    {
        ArgumentNullException.ThrowIfNull(list);
        var content = list.Content!.Node;
        var y = 0f;
        foreach (var row in content.Children)
        {
            if (!row.ActiveSelf || row.IsDestroyed)
            {
                continue;
            }

            var rect = row.RectTransform;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -y);
            rect.SizeDelta = new Vector2(0f, rowHeight - 6f);
            y += rowHeight;
        }

        list.Content.SizeDelta = new Vector2(0f, y);
    }

    /// <summary>Takes a row out of its list at once (it is destroyed at the end of the frame).</summary>
    public static void Remove(Node row)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.SetActive(false);
        row.Destroy();
    }

    /// <summary>Destroys every row of a list.</summary>
    public static void Clear(ScrollView list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var row in list.Content!.Node.Children.ToList())
        {
            Remove(row);
        }
    }

    /// <summary>Marks the chosen tab of a row of tabs: its picture at full strength, the others dimmed (a chosen index outside the row dims them all).</summary>
    public static void Highlight(IReadOnlyList<Button> tabs, int chosen)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].TargetGraphic is { } image)
            {
                image.Color = image.Color with { A = i == chosen ? 1f : 0.35f };
            }
        }
    }
}
