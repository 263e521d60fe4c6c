/*
 * Builds small reward icons as nodes centred in a given parent. Chip, Gem and Coin each get their
 * base picture from Icon, then put a text glyph or a second picture on it, sized from the icon so
 * it scales along.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Rewards;

/// <summary>The icons rewards fly with: a chip with its "TQ", a gem with its facet, a wheel coin.</summary>
public static class RewardIcons
{
    public const string ChipSprite = "Alert-StoreIcon-1";

    public const string GemSprite = "Alert-StoreIcon-2";

    public static Node Chip(Node parent, string name, Vector2 size)
    {
        var node = Icon(parent, name, size, ChipSprite, Palette.Gold);
        var glyph = Label(node.AddStretched("Glyph"), new TextStyle(size.Y * 0.36f, Color.White, Bold: true));
        glyph.Value = "TQ";
        return node;
    }

    public static Node Gem(Node parent, string name, Vector2 size)
    {
        var node = Icon(parent, name, size, GemSprite, Palette.Turbo);
        // The facet is the gem sprite again at 34% size, shifted 12% off centre: a 50 by 50 gem
        // gets a 17 by 17 facet at (-6, 6).
        var facet = node.AddPlaced("Facet", Anchors.Center, new Vector2(-size.X * 0.12f, size.Y * 0.12f), size * 0.34f);
        var image = Picture(facet, GemSprite, Color.White, 1f);
        image.Color = Palette.Facet;
        image.RaycastTarget = false;
        return node;
    }

    public static Node Coin(Node parent, string name, Vector2 size)
    {
        // Shares the chip's sprite, so the fallback colour and glyph set it apart.
        var node = Icon(parent, name, size, ChipSprite, Palette.Orange);
        var glyph = Label(node.AddStretched("Glyph"), new TextStyle(size.Y * 0.45f, Color.White, Bold: true));
        glyph.Value = "J";
        return node;
    }

    private static Node Icon(Node parent, string name, Vector2 size, string sprite, Color fallback)
    {
        var node = parent.AddPlaced(name, Anchors.Center, Vector2.Zero, size);
        var image = Picture(node, sprite, fallback, 1f);
        // Keeps the picture from catching presses meant for what lies beneath.
        image.RaycastTarget = false;
        return node;
    }
}
