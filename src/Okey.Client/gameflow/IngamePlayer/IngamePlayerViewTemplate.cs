/*
 * Creates the node tree of one seat and stores its parts on a new IngamePlayerView, which it
 * returns. Build first makes the root with its tap area, then the user panel, the panels of an
 * empty seat, the ready mark, the chat bubble and the turn ring. What belongs to a seated player
 * hangs under the user panel and disappears with it, while the other groups are children of the
 * root and can be switched separately. Parts shown only at certain moments start inactive, and
 * IngamePlayerViewMediator later fills in the texts and toggles the panels. The mediator uses
 * these properties without null checks, so they have to be assigned before it registers.
 */
using System.Numerics;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.IngamePlayer;

/// <summary>
/// Builds one seat inside the table shell: a 220 × 84 plate with the picture on the left, the
/// name and chips on the right, the gift and chat-closed marks, the ready mark above, the
/// offers of an empty seat, the chat bubble above the plate and the hidden turn ring.
/// </summary>
public static class IngamePlayerViewTemplate
{
    /// <summary>
    /// Stretched children follow this size, but the placed ones use fixed offsets and sizes worked
    /// out for 220 by 84, so a change here means revisiting those numbers.
    /// </summary>
    public static readonly Vector2 Size = new(220f, 84f);

    /// <summary>Adds a seat named <paramref name="name"/> at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static IngamePlayerView Build(Node parent, string name, IngamePlayerPosition position, Vector2 anchor, Vector2 offset, bool bubbleBelow = false)
    {
        var root = Place(parent, name, anchor, offset, Size);
        var view = root.AddComponent<IngamePlayerView>();
        // Slot, User, IsBot and Action are left at their defaults for the shell to set; until Slot
        // is set it is 0, and a tap on the sit-down offer requests no seat.
        view.Position = position;
        // An invisible image over the whole plate gives the seat button something to be hit on.
        // The transition is off so that button states do not tint it.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        view.SeatButton = root.AddComponent<Button>();
        view.SeatButton.TargetGraphic = hit;
        view.SeatButton.Transition = SelectableTransition.None;

        // the user panel
        var info = NodeLayout.AddStretched(root, "UserInfoContainer");
        view.UserInfoContainer = Rounded(info, Palette.Seat);
        // The picture takes 8 to 76 of the width and leaves 8 above and below (84 - 68 = 16). The
        // name and chips start at 84 and are 128 wide, ending at 212, which leaves 8 on the right
        // as well.
        var pictureBox = Place(info, "ProfilePictureContainer", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(68f, 68f), new Vector2(0f, 0.5f));
        view.ProfilePictureContainer = pictureBox;
        view.DefaultPictureImage = Silhouette(pictureBox, Palette.Picture);
        // Added after the placeholder so that it lies on top. It starts clear, which keeps the
        // placeholder visible until there is a photo.
        var photo = NodeLayout.AddStretched(pictureBox, "ProfilePicture");
        view.ProfilePicture = photo.AddComponent<RawImage>();
        view.ProfilePicture.Color = Color.Clear;
        // The photo and the frame let taps through, so that touching the picture still counts as
        // touching the seat.
        view.ProfilePicture.RaycastTarget = false;
        var frame = Place(pictureBox, "ProfileImageView", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74f, 74f));
        view.ProfileImageView = Kit.Picture(frame, "Scoreboard-Borders", Color.Clear);
        view.ProfileImageView.RaycastTarget = false;
        view.UsernameText = Text(Place(info, "UsernameText", new Vector2(0f, 1f), new Vector2(84f, -10f), new Vector2(128f, 28f), new Vector2(0f, 1f)), 19f, Color.White, bold: true, alignment: TextAlignment.Left);
        var chips = Place(info, "Chips", new Vector2(0f, 0f), new Vector2(84f, 12f), new Vector2(128f, 26f), new Vector2(0f, 0f));
        // The coin is 18 wide and the text starts at 24, a gap of 6; 24 + 104 fills the row's 128
        // exactly.
        var coin = Place(chips, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(18f, 18f), new Vector2(0f, 0.5f));
        Rounded(coin, Palette.Gold);
        view.ChipsText = Text(Place(chips, "ChipsText", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(104f, 26f), new Vector2(0f, 0.5f)), 18f, Palette.Gold, bold: true, alignment: TextAlignment.Left);

        // the gift button sits in its container, where a gift that flew to the seat lands
        view.GiftContainer = Place(info, "GiftContainer", new Vector2(1f, 1f), new Vector2(-11f, -11f), new Vector2(30f, 30f)).RectTransform;
        view.StarView = Place(view.GiftContainer.Node, "StarView", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        view.StarView.AddComponent<Okey.Client.Core.UiKit.StarView>().StarSize = 14f;
        view.StarView.SetActive(false);
        var gift = Place(view.GiftContainer.Node, "GiftButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        view.GiftImage = Kit.Picture(gift, "Gift-Box", Palette.Gift);
        view.GiftImage.Type = ImageType.Simple;
        // The gift has to receive taps itself, unlike the photo and the frame, because it is the
        // target of its own button within the seat.
        view.GiftImage.RaycastTarget = true;
        view.GiftButton = gift.AddComponent<Button>();
        view.GiftButton.TargetGraphic = view.GiftImage;

        // Two nodes because two rules apply: the container is hidden for a bot without a user, and
        // the inner mark follows the user's table chat setting.
        view.ChatClosedContainer = Place(info, "ChatClosedContainer", new Vector2(1f, 0f), new Vector2(-6f, 6f), new Vector2(22f, 22f), new Vector2(1f, 0f));
        view.ChatClosed = Place(view.ChatClosedContainer, "ChatClosed", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        Rounded(view.ChatClosed, Palette.ChatClosed);
        Text(NodeLayout.AddStretched(view.ChatClosed, "Label"), 13f, Color.White, "×", bold: true);
        view.ChatClosed.SetActive(false);

        // the board draws the opened points in here
        view.StoneScoreView = Place(info, "StoneScoreView", new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(36f, 26f));
        view.PlatformView = Place(info, "PlatformView", new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        // Hidden and clear, but the button must exist, since the mediator subscribes to its
        // Clicked event when it registers.
        view.Microphone = Place(info, "Microphone", new Vector2(0f, 1f), Vector2.Zero, new Vector2(20f, 20f));
        view.MicrophoneSprite = view.Microphone.AddComponent<Image>();
        view.MicrophoneSprite.Color = Color.Clear;
        view.MicrophoneButton = view.Microphone.AddComponent<Button>();
        view.Microphone.SetActive(false);
        // an animated gift's text flies in here and lands in the middle of the plate
        view.AnimationContainer = Place(info, "AnimationContainer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)).RectTransform;
        // At 240 wide the panel is 20 wider than the plate, so when centred it reaches 10 past
        // each side.
        var animation = Place(info, "Animation", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 56f));
        view.Animation = animation.RectTransform;
        Rounded(animation, Palette.SeatAnimation);
        view.AnimationText = Text(NodeLayout.AddStretched(animation, "AnimationText"), 22f, Palette.Gold, bold: true);
        animation.SetActive(false);

        // the panels of an empty seat
        view.EmptyContainer = NodeLayout.AddStretched(root, "EmptyContainer");
        Rounded(view.EmptyContainer, Palette.Shade);
        view.WaitingText = Text(NodeLayout.AddStretched(view.EmptyContainer, "WaitingText"), 20f, Palette.Faded);
        view.InviteContainer = NodeLayout.AddStretched(root, "InviteContainer");
        Rounded(view.InviteContainer, Palette.ActionBlue);
        view.InviteText = Text(NodeLayout.AddStretched(view.InviteContainer, "InviteText"), 22f, Color.White, bold: true);
        view.PlayContainer = NodeLayout.AddStretched(root, "PlayContainer");
        Rounded(view.PlayContainer, Palette.Green);
        view.PlayText = Text(NodeLayout.AddStretched(view.PlayContainer, "PlayText"), 22f, Color.White, bold: true);
        view.EmptyContainer.SetActive(false);
        view.InviteContainer.SetActive(false);
        view.PlayContainer.SetActive(false);

        // the ready mark sits on the plate's top edge
        view.PlayerReady = Place(root, "PlayerReady", new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(84f, 24f), new Vector2(0.5f, 0f));
        Rounded(view.PlayerReady, Palette.Green);
        // The mediator finds this label through the node and replaces the text with the localized
        // one, so the node has to keep a label.
        Text(NodeLayout.AddStretched(view.PlayerReady, "Label"), 15f, Color.White, "HAZIR", bold: true);
        view.PlayerReady.SetActive(false);

        // the chat bubble above the plate (below it for the top seat)
        var bubble = Place(root, "ChatBubbleContainer", new Vector2(0.5f, bubbleBelow ? 0f : 1f), new Vector2(0f, bubbleBelow ? -6f : 30f), new Vector2(240f, 46f), new Vector2(0.5f, bubbleBelow ? 1f : 0f));
        view.ChatBubbleContainer = Rounded(bubble, Palette.Bubble);
        view.ChatBubbleText = Text(Place(bubble, "ChatBubbleText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(224f, 40f)), 17f, Color.Black);
        // Lets a piece of up to 25 characters that is too wide for 224 continue on a second line.
        view.ChatBubbleText.Wrap = true;
        bubble.SetActive(false);

        // the turn ring drawn by the turn timers
        view.TimerContainer = NodeLayout.AddStretched(root, "TimerContainer");
        view.Timer = TurnTimer.SeatTimerWidget.Build(view.TimerContainer);
        view.TimerContainer.SetActive(false);
        return view;
    }
}
