using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Shell.Table;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Shell;

/// <summary>
/// The client's one start-up entry. It places the two context views in the scene, each on its
/// own root object with its own canvas, and starts them in the order the contexts need: the
/// main context view (its steps, then <see cref="Context"/>), then the table's
/// <see cref="OkeyBootstrap"/> and <see cref="OkeyContext"/>, which joins the main context.
/// Nothing depends on the order in which the scene wakes its objects.
/// </summary>
public static class ClientStartup
{
    /// <summary>The colour under the background picture, shown when the picture is missing.</summary>
    public static readonly Color BackgroundColor = Palette.Felt;

    public static ClientApplication Start(ClientHost host)
    {
        ArgumentNullException.ThrowIfNull(host);

        var main = BuildMainContextView(host);
        main.StartUp(host);

        var table = BuildTableContextView(host);
        table.StartUp(main.Context!);

        return new ClientApplication(main, table);
    }

    private static Bootstrap BuildMainContextView(ClientHost host)
    {
        var root = host.Scene.Add(new Node(Bootstrap.ObjectName).Stretch());
        root.AddComponent<Sounds>().UseGeneratedTones(host.Audio);
        var bootstrap = root.AddComponent<Bootstrap>();

        var canvasNode = root.AddChild(new Node("Canvas").Stretch());
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.ReferenceResolution = ContextViewCanvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;

        // the lobby's screens are laid out for the reference size: keep all of it on screen at
        // any window shape (4:3, a short window), giving the extra room to the longer side
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        bootstrap.GameCanvas = canvasNode;

        bootstrap.BackgroundImage = AddImage(canvasNode, "Background", BackgroundColor, active: false);
        bootstrap.BackgroundHeaderImage = AddImage(canvasNode, "BackgroundHeader", Color.Clear, active: false);
        var header = bootstrap.BackgroundHeaderImage.RectTransform;
        header.AnchorMin = Anchors.TopLeft;
        header.Pivot = Anchors.Top;
        header.SizeDelta = new Vector2(0f, 96f);
        bootstrap.ShadowImage = AddImage(canvasNode, "Shadow", Palette.StartShadow, active: true);

        var overlay = AddImage(canvasNode, "Overlay", Palette.HalfShade, active: true);
        overlay.RaycastTarget = true;
        bootstrap.Overlay = overlay.Node.AddComponent<Button>();
        return bootstrap;
    }

    private static OkeyBootstrap BuildTableContextView(ClientHost host)
    {
        var root = host.Scene.Add(new Node(OkeyBootstrap.ObjectName).Stretch());
        var table = root.AddComponent<OkeyBootstrap>();
        var canvas = root.AddChild(new Node("Canvas").Stretch()).AddComponent<Canvas>();
        canvas.ReferenceResolution = ContextViewCanvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        return table;
    }

    private static Image AddImage(Node parent, string name, Color color, bool active)
    {
        var node = parent.AddChild(new Node(name).Stretch());
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        node.SetActive(active);
        return image;
    }
}
