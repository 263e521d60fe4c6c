using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Lobby.List;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The saloon's lists as the tests build them: a masked, scrolled list on a harness, and table rooms as the client library reads them.</summary>
internal static class SaloonLists
{
    public static T List<T>(SceneHarness scene, float rowHeight)
        where T : STScroll, new()
    {
        var node = scene.Add("List", Vector2.Zero, new Vector2(776f, 488f));
        node.AddComponent<Mask>();
        var content = node.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, new Vector2(776f, 0f), pivot: Anchors.TopLeft);
        var scroll = node.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Inertia = false;
        var list = node.AddComponent<T>();
        list.ScrollView = scroll;
        list.STItemHeight = rowHeight;
        list.Logger = NullLogger.Instance;
        return list;
    }

    /// <summary>A four-seat table room as the client library would read it from the server.</summary>
    public static Room GameRoom(int id, string name)
    {
        var room = new Room(id, name, "Salon1");
        typeof(Room).GetProperty(nameof(Room.IsGame))!.SetValue(room, true);
        typeof(Room).GetProperty(nameof(Room.MaxUsers))!.SetValue(room, 4);
        return room;
    }
}
