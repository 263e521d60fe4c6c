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
/// for a full table, open sets in the middle. A stone is its face sprite (number and mark drawn
/// in), some with the okey's star; every stone picture comes from the table atlas. The table (open sets and felt) can be tilted back under the canvas's perspective.
/// </summary>
internal static class TableStandIn
{
    private static readonly string[] Inks = ["Red", "Yellow", "Black", "Blue"];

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
            AddStone(table, sprites, i, position, new Vector2(45f, 60f), small: true);
        }

        var rack = Place(root, "Rack", new Vector2(0f, -282f), new Vector2(900f, 150f));
        rack.AddComponent<Image>().Sprite = sprites.GetSprite("Rack-Wood");
        for (var i = 0; i < 22 && i < stones; i++)
        {
            var position = new Vector2(-400f + ((i % 11) * 80f), 34f - ((i / 11) * 70f));
            AddStone(rack, sprites, i + 7, position, new Vector2(51f, 68f), small: false);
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

    private static void AddStone(Node parent, SpriteLibrary sprites, int index, Vector2 position, Vector2 size, bool small)
    {
        var stone = Place(parent, "Stone" + index.ToString(CultureInfo.InvariantCulture), position, size);
        var face = string.Create(CultureInfo.InvariantCulture, $"Stone-{Inks[index % 4]}-{(index % 13) + 1}{(small ? "-Small" : "")}");
        stone.AddComponent<Image>().Sprite = sprites.GetSprite(face);
        if (index % 9 == 0)
        {
            // the okey's star, and a seat's name over the stone as the table's texts lie over pictures
            Place(stone, "Star", new Vector2(size.X * 0.3f, size.Y * 0.35f), new Vector2(size.X * 0.4f, size.X * 0.4f)).AddComponent<Image>().Sprite = sprites.GetSprite("Stone-Star");
        }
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
