using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Duel;
using Okey.Client.Gameflow.Ingame;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.VS;

/// <summary>
/// The opponent search drawn in code over a dimmed table: two picture cards of 220 units with a
/// "VS" between them, the right card a window in which a strip of silhouettes runs upwards (one
/// travel of <see cref="StripTravel"/> units shows the same picture again, so the loop has no seam),
/// the waiting-time pill and the exit button below.
/// </summary>
public sealed class VSViewTemplate : Okey.Framework.Templates.Template<VSView>
{
    /// <summary>The strip's travel in one loop: five silhouettes of <see cref="StripStep"/> units.</summary>
    public const float StripTravel = 1190f;

    public const float StripStep = 238f;

    public const float CardSize = 220f;

    /// <summary>Where the opponent's picture waits, above the window, until found.</summary>
    public const float RightParkedY = 260f;

    protected override void Compose(Node root, VSView view)
    {
        OverlayCanvas.Setup(root, Palette.VsBack);
        var center = Place(root, "Center", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 560f));

        // my side
        var left = Card(center, "Left", new Vector2(-290f, 40f));
        (view.ProfilePicture, view.ProfilePhoto) = Picture(left, "ProfilePicture");
        view.UserName = Text(Place(center, "UserName", new Vector2(0.5f, 0.5f), new Vector2(-290f, -100f), new Vector2(320f, 40f)), 26f, Color.White, bold: true);

        Text(Place(center, "VS", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(160f, 90f)), 72f, Palette.Gold, "VS", bold: true);

        // the opponent's side: a window with the running strip and the parked picture
        var right = Card(center, "Right", new Vector2(290f, 40f));
        var window = NodeLayout.AddStretched(right, "Window", 6f);
        window.AddComponent<Mask>();
        var strip = Place(window, "vsWait", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize - 12f, StripTravel + CardSize), new Vector2(0.5f, 1f));
        view.vsWait = strip.RectTransform;
        for (var i = 0; i * StripStep <= StripTravel; i++)
        {
            var slot = Place(strip, "Searching" + i, new Vector2(0.5f, 1f), new Vector2(0f, -(CardSize / 2f) + 6f - (i * StripStep)), new Vector2(160f, 160f));
            Silhouette(slot, Palette.VsSilhouette);
        }

        var found = Place(window, "ProfilePictureRightContainer", new Vector2(0.5f, 0.5f), new Vector2(0f, RightParkedY), new Vector2(CardSize - 12f, CardSize - 12f));
        view.ProfilePictureRightContainer = found.RectTransform;
        (view.ProfilePictureRight, view.ProfilePhotoRight) = Picture(found, "ProfilePictureRight");
        view.UserNameRightContainer = Place(center, "UserNameRightContainer", new Vector2(0.5f, 0.5f), new Vector2(290f, -100f), new Vector2(320f, 40f));
        view.UserNameRight = Text(NodeLayout.AddStretched(view.UserNameRightContainer, "UserNameRight"), 26f, Color.White, bold: true);
        view.UserNameRightContainer.SetActive(false);

        // the estimated wait and the way out
        view.WaitPanel = Place(center, "WaitPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, -165f), new Vector2(560f, 46f));
        Rounded(view.WaitPanel, Palette.Pill);
        view.WaitText = Text(NodeLayout.AddStretched(view.WaitPanel, "WaitText"), 22f, Palette.Cream);
        view.WaitPanel.SetActive(false);
        var exit = Place(center, "exitButton", new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(220f, 56f));
        view.exitButton = Button(exit, Palette.RedTint, "Çıkış", 24f, out _);
    }

    private static Node Card(Node parent, string name, Vector2 position)
    {
        var card = Place(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(CardSize, CardSize));
        Rounded(card, Palette.Gold);
        var inner = NodeLayout.AddStretched(card, "Inner", 4f);
        Rounded(inner, Palette.ButtonDark);
        return card;
    }

    private static (Image Default, RawImage Photo) Picture(Node parent, string name)
    {
        var inset = parent.Name == "Left" ? 6f : 0f;
        Silhouette(NodeLayout.AddStretched(parent, name + "Default", inset), Palette.Picture);
        var box = NodeLayout.AddStretched(parent, name, inset);
        var image = box.AddComponent<Image>();
        image.Color = Color.Clear;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var photo = NodeLayout.AddStretched(box, name + "Photo").AddComponent<RawImage>();
        photo.Color = Color.Clear;
        photo.RaycastTarget = false;
        return (image, photo);
    }
}
