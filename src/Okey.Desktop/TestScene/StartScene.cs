/*
 * Lays out a static sample screen under one canvas and returns its root node. Build places the
 * texts, buttons and countdown itself and leaves the timer bar and the tilted table to helpers,
 * which hang their nodes on the parent they are given. Positions are offsets from an anchor in
 * 1280×720 units with y pointing up, and EdgePivot picks the matching pivot, so top and bottom
 * offsets are measured to the node's edge and not its centre. Only the buttons' click sounds react
 * to input; the bar and countdown keep the fill amounts set here.
 */
using System.Numerics;
using Okey.Framework.Audio;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Desktop.TestScene;

/// <summary>
/// What the executable shows until the system's own screens exist: Turkish text with an inline
/// sprite, nine-slice buttons, fill bars and a table tilted in perspective with stones on it.
/// </summary>
internal static class StartScene
{
    public const string Greeting = "Hoş geldin! Çift, ğüşıöç İĞÜŞÖÇ ₺ •";

    public static readonly Color Background = Color.FromBytes(18, 28, 48);

    private static readonly Color Gold = Okey.Client.Core.UiKit.Palette.Gold;

    /// <summary>
    /// Laid out left to right in this order. The row widens with the count: eight stones take 674
    /// of the table's 700 units, nine would take 760 and overhang it. The number also goes into the
    /// node's name, so repeating one would give two stones the same name.
    /// </summary>
    private static readonly (string Number, Color Color)[] Stones =
    [
        ("1", Color.FromBytes(200, 30, 40)),
        ("7", Color.FromBytes(20, 20, 24)),
        ("10", Color.FromBytes(30, 80, 200)),
        ("12", Color.FromBytes(220, 150, 0)),
        ("13", Color.FromBytes(200, 30, 40)),
        ("5", Color.FromBytes(30, 80, 200)),
    ];

    /// <summary>Builds the scene under a new root canvas at the 1280×720 reference resolution.</summary>
    public static Node Build(SceneGraph scene, TestSceneArt art, IAudioSource? clickSource, AudioClip? click)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);

        var root = scene.Add(new Node("StartScene"));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        // Gives the canvas the perspective that makes the table's tilt show as depth.
        canvas.FieldOfView = 40f;

        var background = root.AddStretched("Background").AddComponent<Image>();
        background.Color = Background;

        // With the pivot on its top edge the title covers 24 to 88 units below the canvas top,
        // which leaves 4 units before the rich line that starts at 92.
        var title = root.AddPlaced("Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(1200f, 64f), pivot: EdgePivot(new Vector2(0.5f, 1f))).AddComponent<Text>();
        title.Value = Greeting;
        title.FontSize = 46f;
        title.Alignment = TextAlignment.Center;
        title.Color = Color.White;

        // The sprite=0 tag in the rich text refers to this sheet, so the coin must stay its first
        // entry.
        var sprites = new InlineSpriteSheet();
        sprites.Add(new InlineSprite("coin", art.Coin));
        var rich = root.AddPlaced("Rich", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(1200f, 48f), pivot: EdgePivot(new Vector2(0.5f, 1f))).AddComponent<Text>();
        rich.Value = $"<b>Kalın</b>, <i>eğik</i>, <color=#FFD54A>sarı</color> ve <sprite=0> 1.250 ₺ <size=24>küçük</size>";
        rich.Sprites = sprites;
        rich.FontSize = 32f;
        rich.Alignment = TextAlignment.Center;
        rich.Color = Color.FromBytes(220, 228, 240);

        // The left column shares x = -400 and is stacked by hand: this button spans y 46 to 134,
        // Settings -52 to 12, the timer bar -123 to -97 and the countdown -258 to -162. A change
        // of height in one needs the others checked.
        var play = AddButton(root, art, "Play", "Masaya Otur", new Vector2(-400f, 90f), new Vector2(340f, 88f), 34f);
        var settings = AddButton(root, art, "Settings", "Ayarlar", new Vector2(-400f, -20f), new Vector2(200f, 64f), 26f);
        // Sound is optional: unless both the source and the clip are given, no handler is attached
        // and the buttons stay silent.
        if (clickSource is not null && click is not null)
        {
            play.Clicked += () => clickSource.PlayOneShot(click);
            settings.Clicked += () => clickSource.PlayOneShot(click, 0.6f);
        }

        AddTimerBar(root, new Vector2(-400f, -110f));

        var radial = root.AddPlaced("Countdown", new Vector2(0.5f, 0.5f), new Vector2(-400f, -210f), new Vector2(96f, 96f), pivot: EdgePivot(new Vector2(0.5f, 0.5f))).AddComponent<Image>();
        radial.Sprite = art.Coin;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.Top;
        radial.FillAmount = 0.7f;

        // Centred at x = 200 and 700 wide, the table starts at -150 before the tilt, 80 units
        // right of the Play button's edge at -230.
        AddTable(root, art, new Vector2(200f, -90f));
        return root;
    }

    private static Button AddButton(Node parent, TestSceneArt art, string name, string label, Vector2 position, Vector2 size, float fontSize)
    {
        var node = parent.AddPlaced(name, new Vector2(0.5f, 0.5f), position, size, pivot: EdgePivot(new Vector2(0.5f, 0.5f)));
        var face = node.AddComponent<Image>();
        face.Sprite = art.Button;
        // Slicing keeps the corners unstretched, so one picture serves both the 340×88 and the
        // 200×64 button.
        face.Type = ImageType.Sliced;

        var text = node.AddStretched("Label").AddComponent<Text>();
        text.Value = label;
        text.FontSize = fontSize;
        text.Font = new Font("Default", FontStyle.Bold);
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;
        // The label stretches over the whole face, so it gives up pointer hits and leaves them to
        // the image beneath, which is the button's target graphic.
        text.RaycastTarget = false;

        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static void AddTimerBar(Node parent, Vector2 position)
    {
        var frame = parent.AddPlaced("TimerBar", new Vector2(0.5f, 0.5f), position, new Vector2(340f, 26f), pivot: EdgePivot(new Vector2(0.5f, 0.5f))).AddComponent<Image>();
        frame.Color = Color.FromBytes(8, 12, 22);
        // The 4-unit inset leaves the frame showing as a border: the fill area is 332×18, and at
        // 0.65 about 216 units of it are gold, from the left.
        var fill = frame.Node.AddStretched("Fill", inset: 4f).AddComponent<Image>();
        fill.Color = Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0.65f;
    }

    private static void AddTable(Node parent, TestSceneArt art, Vector2 position)
    {
        var table = parent.AddPlaced("Table", new Vector2(0.5f, 0.5f), position, new Vector2(700f, 360f), pivot: EdgePivot(new Vector2(0.5f, 0.5f)));
        // Tilts the table about its horizontal axis; the stones and caption are its children, so
        // they tilt with it and need no rotation of their own.
        table.RectTransform.LocalEulerAngles = new Vector3(40f, 0f, 0f);
        var felt = table.AddComponent<Image>();
        felt.Sprite = art.Felt;

        const float stoneWidth = 72f;
        const float gap = 14f;
        // Centre of the first stone in a row centred on the table. Six stones take 6 × 72 + 5 × 14
        // = 502 units, so the row begins at -251 and the first centre is -215; steps of 86 bring
        // the last to 215.
        var start = -((Stones.Length * stoneWidth) + ((Stones.Length - 1) * gap)) / 2f + (stoneWidth / 2f);
        for (var i = 0; i < Stones.Length; i++)
        {
            var (number, color) = Stones[i];
            var stone = table.AddPlaced("Stone" + number, new Vector2(0.5f, 0.5f), new Vector2(start + (i * (stoneWidth + gap)), 10f), new Vector2(stoneWidth, 96f), pivot: EdgePivot(new Vector2(0.5f, 0.5f)));
            stone.AddComponent<Image>().Sprite = art.Stone;
            // Hung 12 units below the stone's top and 44 tall, so the lower 40 units of the
            // 96-unit stone stay blank.
            var text = stone.AddPlaced("Number", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(stoneWidth, 44f), pivot: EdgePivot(new Vector2(0.5f, 1f))).AddComponent<Text>();
            text.Value = number;
            text.FontSize = 38f;
            text.Font = new Font("Default", FontStyle.Bold);
            text.Alignment = TextAlignment.Center;
            text.Color = color;
        }

        // Measured up from the table's bottom edge, the caption covers 40 to 80 units, well under
        // the stones, which begin at 142.
        var caption = table.AddPlaced("Caption", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 40f), pivot: EdgePivot(new Vector2(0.5f, 0f))).AddComponent<Text>();
        caption.Value = "Açılmış per: 10 • 11 • 12 • 13";
        caption.FontSize = 28f;
        caption.Alignment = TextAlignment.Center;
        caption.Color = Color.FromBytes(235, 245, 235);
    }

    /// <summary>The pivot of a node placed at <paramref name="anchor"/>: its top for a top anchor, its bottom for a bottom one, else its centre.</summary>
    private static Vector2 EdgePivot(Vector2 anchor) => new(0.5f, anchor.Y >= 1f ? 1f : anchor.Y <= 0f ? 0f : 0.5f);
}
