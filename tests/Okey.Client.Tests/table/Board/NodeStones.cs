using Okey.Client.Table.Views;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Table.Board;

internal static class NodeStones
{
    /// <summary>Every stone view under the node, at any depth.</summary>
    public static List<StoneView> GetComponentsInChildrenList(this Node node)
    {
        var found = new List<StoneView>();
        Collect(node, found);
        return found;
    }

    private static void Collect(Node node, List<StoneView> found)
    {
        foreach (var child in node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                found.Add(stone);
            }

            Collect(child, found);
        }
    }
}
