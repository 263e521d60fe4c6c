/*
 * Builds the node tree of the opening announcement in its resting layout and stores in the view
 * the parts that the mediator fills and moves. Compose places everything under one scaled centre
 * node, with small helpers for the bars, wings and ribbons. Confetti and picture start hidden, and
 * the wings start tilted, because the mediator's timeline reveals and levels them. Both ribbons
 * and all three stones are always built; the mediator chooses which of them are seen.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Duel;
using Okey.Client.Gameflow.Ingame;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.OpenedStones;

/// <summary>
/// The opening announcement drawn in code above the middle of the table, letting every tap
/// through: two gold light bars that swoop out and back, two wings tilted away until they spring
/// level, the framed picture with the name under it, the runs or pairs ribbon above, a row of
/// three stones (cream faces with red numbers under green backs) and a scatter of confetti.
/// </summary>
public sealed class OpenedStonesViewTemplate : Okey.Framework.Templates.Template<OpenedStonesView>
{
    /// <summary>
    /// Degrees of the starting tilt, positive for the left wing and negative for the right, so they
    /// mirror each other. The mediator turns both to 0.
    /// </summary>
    public const float WingTilt = 35f;

    /// <summary>
    /// Stones are placed 76 apart, so a width of 62 leaves a gap of 14 between them; a wider stone
    /// needs a wider step.
    /// </summary>
    public static readonly Vector2 StoneSize = new(62f, 84f);

    private static readonly Color[] ConfettiColours =
    [
        Palette.Gold, Palette.Red, Palette.Green,
        Palette.ActionBlue, Palette.Snow,
    ];

    protected override void Compose(Node root, OpenedStonesView view)
    {
        OverlayCanvas.Setup(root, dim: null);
        // between the top seat and mine: three quarters of its drawn size
        var center = Place(root, "Center", new Vector2(0.5f, 0.5f), new Vector2(0f, 48f), new Vector2(700f, 420f));
        center.RectTransform.LocalScale = new Vector3(0.75f, 0.75f, 1f);

        view.Confetti = NodeLayout.AddStretched(center, "Confetti");
        for (var i = 0; i < 28; i++)
        {
            // The remainders scatter the bits without a random source, so the pattern is the same
            // each time. Bit 7 has 679 % 640 = 39 and 371 % 330 = 41, which puts it at x -281, y
            // -109. All bits stay within x -320 to 319 and y -150 to 179.
            var x = -320f + ((i * 97) % 640);
            var y = -150f + ((i * 53) % 330);
            var bit = Place(view.Confetti, "Bit" + i, new Vector2(0.5f, 0.5f), new Vector2(x, y), i % 2 == 0 ? new Vector2(10f, 16f) : new Vector2(14f, 8f));
            bit.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, (i * 37) % 180);
            var image = bit.AddComponent<Image>();
            image.Color = ConfettiColours[i % ConfettiColours.Length];
            image.RaycastTarget = false;
        }

        // Hidden until the timeline switches the confetti on at 0.3 s.
        view.Confetti.SetActive(false);

        // the light bars behind everything
        view.Left = Bar(center, "Left", new Vector2(1f, 0.5f));
        view.Right = Bar(center, "Right", new Vector2(0f, 0.5f));

        // the wings either side of the picture
        view.LeftWingContainer = Wing(center, "LeftWingContainer", -150f, WingTilt);
        view.RightWingContainer = Wing(center, "RightWingContainer", 150f, -WingTilt);

        // the picture in its frame
        view.Profile = Place(center, "Profile", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(140f, 140f));
        Rounded(view.Profile, Palette.Gold);
        // The silhouette is the fallback picture: it shows through as long as the bot picture and
        // the photo above it are transparent.
        Silhouette(NodeLayout.AddStretched(view.Profile, "Default", 7f), Palette.BotPicture);
        var picture = NodeLayout.AddStretched(view.Profile, "ProfilePicture", 7f);
        view.ProfilePicture = picture.AddComponent<Image>();
        view.ProfilePicture.Color = Color.Clear;
        view.ProfilePicture.PreserveAspect = true;
        view.ProfilePicture.RaycastTarget = false;
        view.ProfilePhoto = NodeLayout.AddStretched(picture, "ProfilePhoto").AddComponent<RawImage>();
        // Transparent until the mediator has a texture, so no blank rectangle covers the
        // silhouette while the picture loads. The photo is a child of the bot picture's node, so
        // hiding that node would hide the photo too.
        view.ProfilePhoto.Color = Color.Clear;
        view.ProfilePhoto.RaycastTarget = false;

        // the chosen frame over the picture, with the sparkle of the premium frames
        var frame = NodeLayout.AddStretched(view.Profile, "ProfileImageView");
        view.ProfileImageView = frame.AddComponent<Lobby.Frame.ProfileImageView>();
        view.ProfileImageView.borderMask = NodeLayout.AddStretched(frame, "BorderMask").AddComponent<Image>();
        // The mask and the border begin transparent, and the mediator calls UpdateBorder with the
        // frame number when the picture appears.
        view.ProfileImageView.borderMask.Color = Color.Clear;
        view.ProfileImageView.borderMask.RaycastTarget = false;
        view.ProfileImageView.border = NodeLayout.AddStretched(frame, "Border").AddComponent<Image>();
        view.ProfileImageView.border.Color = Color.Clear;
        view.ProfileImageView.border.RaycastTarget = false;
        var stars = NodeLayout.AddStretched(frame, "StarView");
        stars.AddComponent<Okey.Client.Core.UiKit.StarView>();
        view.ProfileImageView.starView = stars;
        stars.SetActive(false);
        // Hides picture, silhouette and frame together; the mediator shows this one node at 0.4 s.
        view.Profile.SetActive(false);

        // the ribbon above: runs or pairs
        view.Series = Ribbon(center, "Series", Palette.RedTint, out var series);
        view.SeriesText = series;
        view.Double = Ribbon(center, "Double", Palette.Turbo, out var pairs);
        view.DoubleText = pairs;

        // The mediator hides and scales this panel as the parent of the Username text, so the text
        // must stay its direct child.
        var name = Place(center, "UsernamePanel", new Vector2(0.5f, 0.5f), new Vector2(0f, -38f), new Vector2(300f, 42f));
        Rounded(name, Palette.Pill);
        view.Username = Text(NodeLayout.AddStretched(name, "Username"), 26f, Color.White, bold: true);

        // the stones
        view.Numbers = new Okey.Framework.Widgets.Text[3];
        view.SpriteNumbers = new Image[3];
        view.SpriteNumbersBlank = new Node[3];
        for (var i = 0; i < 3; i++)
        {
            // The three centres lie at x -76, 0 and 76.
            var stone = Place(center, "SpriteNumber" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 76f, -128f), StoneSize);
            view.SpriteNumbers[i] = Rounded(stone, Palette.Cream);
            view.Numbers[i] = Text(NodeLayout.AddStretched(stone, "Number" + i), 46f, Palette.Red, bold: true);
            // The back is added after the number and covers it. The mediator switches off this
            // node halfway through the flip, and the gold mark goes with it.
            var back = NodeLayout.AddStretched(stone, "Blank" + i);
            Rounded(back, Palette.FeltLight);
            Rounded(Place(back, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f)), Palette.Gold);
            view.SpriteNumbersBlank[i] = back;
        }
    }

    /// <summary>
    /// Both bars sit at the centre, and the pivot decides which way each extends: pivot x 1 reaches
    /// 260 to the left, pivot x 0 to the right. They meet in the middle at rest.
    /// </summary>
    private static RectTransform Bar(Node parent, string name, Vector2 pivot)
    {
        var bar = Place(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 16f), pivot);
        var image = bar.AddComponent<Image>();
        image.Color = Palette.OpenedGlow;
        image.RaycastTarget = false;
        return bar.RectTransform;
    }

    private static RectTransform Wing(Node parent, string name, float x, float tilt)
    {
        // The sign of x tells the side. The pivot is on the edge nearest the picture, so the wing
        // swings about its inner end when it tilts and levels.
        var wing = Place(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 70f), new Vector2(150f, 64f), new Vector2(x < 0f ? 1f : 0f, 0.5f));
        wing.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        for (var i = 0; i < 3; i++)
        {
            // Feathers start from the inner edge and shorten downwards: widths 150, 116 and 82 at
            // heights 18, 0 and -18.
            var feather = Place(wing, "Feather" + i, new Vector2(x < 0f ? 1f : 0f, 0.5f), new Vector2(0f, 18f - (i * 18f)), new Vector2(150f - (i * 34f), 16f), new Vector2(x < 0f ? 1f : 0f, 0.5f));
            Rounded(feather, i == 0 ? Palette.Gold : Palette.GoldDark);
        }

        return wing.RectTransform;
    }

    /// <summary>
    /// Both ribbons are built at the same place, so only one may be active at a time; the mediator
    /// picks it by runs or pairs. The caption is left for the mediator to fill with localized text.
    /// </summary>
    private static Node Ribbon(Node parent, string name, Color color, out Okey.Framework.Widgets.Text caption)
    {
        var ribbon = Place(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0f, 158f), new Vector2(220f, 44f));
        Rounded(ribbon, color);
        caption = Text(NodeLayout.AddStretched(ribbon, "Label"), 26f, Color.White, bold: true);
        return ribbon;
    }
}
