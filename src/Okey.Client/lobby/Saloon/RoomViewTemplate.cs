using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's stand-in until its screen is drawn: an empty full-screen view, so that joining a
/// room group has a saloon to hide while play now seats the player.
/// </summary>
public sealed class RoomViewTemplate : Template<RoomView>
{
    protected override void Compose(Node root, RoomView view)
    {
        root.RectTransform.AnchorMin = System.Numerics.Vector2.Zero;
        root.RectTransform.AnchorMax = System.Numerics.Vector2.One;
        root.RectTransform.SizeDelta = System.Numerics.Vector2.Zero;
    }
}
