using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.PrivateChat;

/// <summary>The private-chat button drawn in code: an envelope on a round green button at the left edge, a little below the middle.</summary>
public sealed class PrivateChatButtonViewTemplate : Template<PrivateChatButtonView>
{
    public const float Side = 58f;

    protected override void Compose(Node root, PrivateChatButtonView view)
    {
        root.Stretch();
        Kit.OwnLayer(root, PrivateChatView.SortingOrder);
        var node = root.AddPlaced("PrivateChatButton", Anchors.Left, new Vector2(8f, -120f), new Vector2(Side, Side), pivot: Anchors.Left);
        view.Button = Kit.Button(node, new ButtonStyle("Empty", Palette.Green, new TextStyle(30f, Color.White, Bold: true)), "✉");
        view.Group = node.AddComponent<CanvasGroup>();
    }
}
