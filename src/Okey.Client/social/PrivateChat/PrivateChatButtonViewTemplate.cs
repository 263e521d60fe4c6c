/*
 * Builds the button's nodes and fills the view's Button and Group, which the mediator needs set
 * before it registers: it hides and listens to the first and fades the second to blink.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.PrivateChat;

/// <summary>The private-chat button drawn in code: a green button in the bottom-left corner.</summary>
public sealed class PrivateChatButtonViewTemplate : Template<PrivateChatButtonView>
{
    /// <summary>
    /// Also the localization key: the mediator looks it up on registering and overwrites the label
    /// with the result.
    /// </summary>
    public const string Caption = "Özel Mesaj";

    protected override void Compose(Node root, PrivateChatButtonView view)
    {
        root.Stretch();
        Kit.OwnLayer(root, PrivateChatView.SortingOrder);
        var node = root.AddPlaced("PrivateChatButton", Anchors.BottomLeft, new Vector2(8f, 8f), new Vector2(124f, 46f), pivot: Anchors.BottomLeft);
        view.Button = Kit.Button(node, new ButtonStyle("ChatPanelBarGreenSliced", Palette.Green, new TextStyle(16f, Color.White, Bold: true), 4f, TintPicture: true), Caption);
        // Sits on the button's own node, so one alpha fades the whole button.
        view.Group = node.AddComponent<CanvasGroup>();
    }
}
