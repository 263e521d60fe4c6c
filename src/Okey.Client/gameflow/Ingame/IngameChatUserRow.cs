using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>One row of the table's user list: the user's screen name and, for the table's owner, the kick button.</summary>
public sealed class IngameChatUserRow : Component
{
    public const float Height = 40f;

    public Text UsernameText { get; private set; } = null!;

    public Button ActionButton { get; private set; } = null!;

    /// <summary>A new row under <paramref name="parent"/>.</summary>
    public static IngameChatUserRow Create(Node parent, string name)
    {
        var node = Place(parent, name, new Vector2(0f, 1f), Vector2.Zero, new Vector2(384f, Height - 4f), new Vector2(0f, 1f));
        node.AddComponent<Okey.Framework.Drawing.Image>().Color = Palette.ButtonDark;
        var row = node.AddComponent<IngameChatUserRow>();
        row.UsernameText = Text(Place(node, "UsernameText", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(260f, 30f), new Vector2(0f, 0.5f)), 16f, Palette.Cream, alignment: TextAlignment.Left);
        row.UsernameText.RichText = false;
        row.UsernameText.Wrap = false;
        row.UsernameText.Overflow = TextOverflow.Ellipsis;
        row.ActionButton = Button(Place(node, "ActionButton", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(90f, 30f), new Vector2(1f, 0.5f)), Palette.Red, string.Empty, 13f, out _);
        return row;
    }

    /// <summary>Puts the row at <paramref name="position"/> in its container.</summary>
    public void MoveTo(int position) => Node.RectTransform.AnchoredPosition = new Vector2(0f, -position * Height);
}
