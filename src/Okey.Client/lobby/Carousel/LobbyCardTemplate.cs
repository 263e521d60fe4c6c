/*
 * Builds one tier card as a node tree and stores its button and texts on the LobbyItemView it adds
 * to the card's root, where HomeLobbies looks for it. The tier's place in
 * LobbyItemTemplatesVO.Tiers sets both the colour and the number of gems. Two sprite lookups
 * choose the look: the face sprite decides for face, plate and rim together, and the gem sprite
 * decides for the gems alone. Bets, player counts and clicks are left to other code.
 */
using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Carousel;

/// <summary>
/// The tier cards: the card face tinted in the tier's colour under a gold rim, the title on its
/// plate, one gem per step of the tier, the entry stake, the player count and the create button.
/// Without the card pictures a plain panel in the tier's colour stands in.
/// </summary>
public static class LobbyCardTemplate
{
    public static readonly Vector2 Size = new(260f, 290f);

    public const string FaceSprite = "LobbyCard-Face";
    public const string RimSprite = "LobbyCard-Rim";
    public const string PlateSprite = "LobbyCard-Plate";
    public const string GemSprite = "LobbyCard-Gem";

    /// <summary>
    /// Stands in for a missing face or plate, and also draws the player-count pill and the create
    /// button when the card pictures are there.
    /// </summary>
    private const string PanelSprite = "HowTo-Background";

    /// <summary>The card of a tier (one of <see cref="LobbyItemTemplatesVO.Tiers"/>).</summary>
    public static Node Make(string tier)
    {
        // IndexOf gives -1 for a tier not in the list; the clamp turns that into 0, so such a card
        // gets the first tier's colour and one gem.
        var index = Math.Max(0, LobbyItemTemplatesVO.Tiers.ToList().IndexOf(tier));
        var node = new Node("LobbyItem_" + tier);
        var rect = node.RectTransform;
        // Anchors and pivot at the bottom centre make the card stand on its parent's lower edge
        // when its anchored position is zero.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = Size;
        var card = node.AddComponent<LobbyItemView>();
        var drawn = SpriteHelper.ToSprite(FaceSprite) is not null;
        var face = drawn ? Tinted(node, FaceSprite, TierColour(index)) : Tinted(node, PanelSprite, TierColour(index), 4f);
        card.Button = node.AddComponent<Button>();
        // The face is the button's graphic; the pictures laid over it have RaycastTarget off so
        // that they don't take the pointer from it.
        card.Button.TargetGraphic = face;

        var plate = node.AddPlaced("Plate", Anchors.Top, new Vector2(0f, -12f), new Vector2(Size.X - 24f, 50f), pivot: Anchors.Top);
        if (drawn)
        {
            Picture(plate, PlateSprite, Color.Clear).RaycastTarget = false;
            Picture(node.AddStretched("Rim"), RimSprite, Color.Clear).RaycastTarget = false;
        }
        else
        {
            Tinted(plate, PanelSprite, Palette.CardPlate, 4f).RaycastTarget = false;
        }

        card.TitleText = Label(node.AddPlaced("TitleText", Anchors.Top, new Vector2(0f, -17f), new Vector2(Size.X - 36f, 40f), pivot: Anchors.Top), new TextStyle(28f, Color.White, Bold: true));
        // Shows the title literally, so markup characters in a name are not read as formatting.
        card.TitleText.RichText = false;

        // one gem per step of the tier
        var gems = 1 + index;
        var gem = SpriteHelper.ToSprite(GemSprite);
        for (var p = 0; p < gems; p++)
        {
            // Centres the row at a pitch of 20: three gems sit at x -20, 0 and 20, two at -10 and
            // 10. With 18-wide gems, 13 take 258 of the card's 260 width, and a 14th would stick
            // out.
            var pip = node.AddPlaced("Pip" + p, Anchors.Top, new Vector2((p - (gems - 1) / 2f) * 20f, -70f), gem is null ? new Vector2(11f, 11f) : new Vector2(18f, 18f), pivot: Anchors.Top);
            var image = pip.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = gem;
            image.Color = gem is null ? Palette.Gold : Color.White;
            if (gem is null)
            {
                // Turns the plain 11-unit square into a diamond about 15.6 wide, still inside the
                // pitch of 20.
                pip.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            }
        }

        card.BetLabelText = Label(node.AddPlaced("BetLabelText", Anchors.Center, new Vector2(0f, 22f), new Vector2(Size.X - 20f, 26f)), new TextStyle(17f, Palette.SoftWhite));
        card.BetRangeText = Label(node.AddPlaced("BetRangeText", Anchors.Center, new Vector2(0f, -10f), new Vector2(Size.X - 20f, 40f)), new TextStyle(32f, Palette.Gold, Bold: true));
        card.MinEntryText = Label(node.AddPlaced("MinEntryText", Anchors.Center, new Vector2(0f, -10f), new Vector2(Size.X - 20f, 40f)), new TextStyle(1f, Color.Clear));
        // Shares its place with BetRangeText, so it stays inactive; it still gives the view a text
        // object to hold.
        card.MinEntryText.Node.SetActive(false);

        var count = node.AddPlaced("UserCount", Anchors.Bottom, new Vector2(0f, 76f), new Vector2(170f, 32f), pivot: Anchors.Bottom);
        Tinted(count, PanelSprite, Palette.Pill, 4f).RaycastTarget = false;
        card.UserCountText = Label(count.AddStretched("UserCountText"), new TextStyle(18f, Color.White));

        var create = node.AddPlaced("CreateGameButton", Anchors.Bottom, new Vector2(0f, 14f), new Vector2(180f, 50f), pivot: Anchors.Bottom);
        card.CreateGameButton = Button(create, new ButtonStyle(PanelSprite, Palette.ButtonDark, new TextStyle(20f, Color.White, Bold: true), 4f, TintPicture: true), "Masa Aç");
        card.CreateGameButtonText = LabelOf(create)!;
        return node;
    }

    /// <summary>
    /// Colours repeat after six tiers: index 5 is red and index 6 is green again, told apart from
    /// index 0 by seven gems against one.
    /// </summary>
    private static Color TierColour(int index) => (index % 6) switch
    {
        0 => Palette.Green,
        1 => Palette.Turbo,
        2 => Palette.Duel,
        3 => Palette.Classic,
        4 => Palette.Tournament,
        _ => Palette.Red,
    };
}
