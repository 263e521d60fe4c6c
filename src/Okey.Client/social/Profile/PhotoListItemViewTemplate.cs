/*
 * Builds the nodes of one gallery row and hands the finished widgets to its view. The texts set
 * here are plain Turkish; the row's mediator replaces them with localized ones when it registers.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Profile;

/// <summary>The gallery row: the thumbnail (a press opens the viewer), "Onay bekliyor" while not approved, and delete.</summary>
public sealed class PhotoListItemViewTemplate : Template<PhotoListItemView>
{
    protected override void Compose(Node root, PhotoListItemView view)
    {
        root.AddComponent<Image>().Color = Palette.RowShade;
        var picture = SocialKit.Photo(root, "ProfilePicture", Vector2.Zero, 70f);
        // The photo's parent node is what gets placed, at 10 from the left edge and 70 × 70,
        // matching the 70 given to SocialKit.Photo.
        picture.Node.Parent!.Place(Anchors.Left, new Vector2(10f, 0f), new Vector2(70f, 70f), Anchors.Left);
        view.ProfilePicture = picture;
        // The press area covers the whole row: a clear image gives the button a target graphic
        // without hiding the thumbnail.
        var hit = root.AddStretched("MainButton");
        var image = hit.AddComponent<Image>();
        image.Color = Color.Clear;
        view.MainButton = hit.AddComponent<Button>();
        view.MainButton.TargetGraphic = image;
        view.UprovedContainer = root.AddPlaced("UprovedContainer", Anchors.Left, new Vector2(100f, 0f), new Vector2(260f, 30f), pivot: Anchors.Left);
        Label(view.UprovedContainer, new TextStyle(18f, Palette.Gold, TextAlignment.Left)).Value = "Onay bekliyor";
        var delete = root.AddPlaced("DeleteButton", Anchors.Right, new Vector2(-10f, 0f), new Vector2(110f, 44f), pivot: Anchors.Right);
        view.DeleteButton = Button(delete, new ButtonStyle("ChatPanelBarGreenSliced", Palette.RedTint, new TextStyle(17f, Color.White, Bold: true), TintPicture: true), "Sil");
        // Hidden by default; ProfileGallery.BuildGallery turns it on for the rows of the own
        // profile.
        delete.SetActive(false);
    }
}
