using System.Globalization;
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using SpriteLibrary = Okey.Client.Core.SpriteLibrary.SpriteLibrary;

namespace Okey.DrawBench;

/// <summary>
/// A stand-in table built from framework nodes the way the table's views are: the felt over the
/// lobby background, four seat panels with names and timers, the player's rack of two rows and,
/// for a full table, open sets in the middle. A stone is a face sprite, its number as text and a
/// small star. The table (open sets and felt) can be tilted back under the canvas's perspective.
/// </summary>
internal static class TableStandIn
{
    private static readonly Color[] Suits =
    [
        Color.FromBytes(200, 40, 36),
        Color.FromBytes(30, 30, 34),
        Color.FromBytes(28, 80, 200),
        Color.FromBytes(214, 150, 20),
    ];

    private static readonly Font Bold = new("Default", FontStyle.Bold);

    /// <summary>Builds the table under a new root canvas; <paramref name="stones"/> is 22 (the rack) or more (open sets too).</summary>
    public static Node Build(SceneGraph scene, SpriteLibrary sprites, int stones, bool tilted)
    {
        var root = scene.Add(new Node("Table"));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.FieldOfView = tilted ? 40f : 0f;

        var background = Stretch(root, "Background").AddComponent<Image>();
        background.Sprite = sprites.GetSprite("Game-Background");
        var shade = Stretch(root, "Shadow").AddComponent<Image>();
        shade.Sprite = sprites.GetSprite("Game-Background-Shadow");

        var table = Place(root, "Felt", new Vector2(0f, 60f), new Vector2(1000f, 470f));
        if (tilted)
        {
            table.RectTransform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        }

        var felt = table.AddComponent<Image>();
        felt.Sprite = sprites.GetSprite("HowTo-Background");
        felt.Type = ImageType.Sliced;
        felt.Color = Color.FromBytes(60, 150, 96);
        var frame = Stretch(table, "Frame").AddComponent<Image>();
        frame.Sprite = sprites.GetSprite("Scoreboard-Borders");
        frame.Type = ImageType.Sliced;

        for (var seat = 0; seat < 4; seat++)
        {
            AddSeat(root, sprites, seat);
        }

        var open = stones - 22;
        const int perRow = 14;
        for (var i = 0; i < open; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            var position = new Vector2(-410f + (column * 63f), 180f - (row * 70f));
            AddStone(table, sprites, i, position, new Vector2(52f, 66f));
        }

        var rack = Place(root, "Rack", new Vector2(0f, -300f), new Vector2(900f, 150f));
        var wood = rack.AddComponent<Image>();
        wood.Sprite = sprites.GetSprite("HowTo-Background");
        wood.Type = ImageType.Sliced;
        wood.Color = Color.FromBytes(150, 100, 60);
        for (var i = 0; i < 22 && i < stones; i++)
        {
            var position = new Vector2(-400f + ((i % 11) * 80f), 34f - ((i / 11) * 70f));
            AddStone(rack, sprites, i + 7, position, new Vector2(58f, 66f));
        }

        return root;
    }

    private static void AddSeat(Node root, SpriteLibrary sprites, int seat)
    {
        Vector2[] places = [new(-560f, -200f), new(560f, 40f), new(0f, 320f), new(-560f, 40f)];
        var panel = Place(root, "Seat" + seat, places[seat], new Vector2(150f, 70f));
        var image = panel.AddComponent<Image>();
        image.Sprite = sprites.GetSprite("InviteRequest-Background");
        image.Type = ImageType.Sliced;
        var name = Place(panel, "Name", new Vector2(0f, 12f), new Vector2(140f, 26f)).AddComponent<Text>();
        name.Value = "Oyuncu " + (seat + 1).ToString(CultureInfo.InvariantCulture);
        name.FontSize = 20f;
        name.Alignment = TextAlignment.Center;
        name.Color = Color.White;
        var coins = Place(panel, "Coins", new Vector2(0f, -14f), new Vector2(140f, 22f)).AddComponent<Text>();
        coins.Value = "2.45M";
        coins.FontSize = 16f;
        coins.Alignment = TextAlignment.Center;
        coins.Color = Color.FromBytes(60, 40, 20);
    }

    private static void AddStone(Node parent, SpriteLibrary sprites, int index, Vector2 position, Vector2 size)
    {
        var stone = Place(parent, "Stone" + index, position, size);
        stone.AddComponent<Image>().Sprite = sprites.GetSprite("Table-Stone");
        var number = Place(stone, "Number", new Vector2(0f, size.Y * 0.12f), new Vector2(size.X, size.Y * 0.5f)).AddComponent<Text>();
        number.Value = ((index % 13) + 1).ToString(CultureInfo.InvariantCulture);
        number.FontSize = size.Y * 0.42f;
        number.Font = Bold;
        number.Alignment = TextAlignment.Center;
        number.Color = Suits[index % 4];
        var star = Place(stone, "Star", new Vector2(0f, -size.Y * 0.26f), new Vector2(size.X * 0.3f, size.X * 0.3f)).AddComponent<Image>();
        star.Sprite = sprites.GetSprite("Table-Star");
    }

    private static Node Stretch(Node parent, string name)
    {
        var node = parent.AddChild(new Node(name));
        node.RectTransform.AnchorMin = Vector2.Zero;
        node.RectTransform.AnchorMax = Vector2.One;
        node.RectTransform.SizeDelta = Vector2.Zero;
        return node;
    }

    private static Node Place(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(new Node(name));
        node.RectTransform.AnchoredPosition = position;
        node.RectTransform.SizeDelta = size;
        return node;
    }
}
