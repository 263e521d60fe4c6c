using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Layout;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.GameFinished;

/// <summary>
/// The hand result drawn in code: a dimmed table, a gold title ribbon and beneath it the panel
/// the table fills with the hand's result; three confetti sources along the top and five piece
/// makers in the table's colours. The buttons and timer bar exist but stay hidden.
/// </summary>
public sealed class GameFinishedViewTemplate : Template<GameFinishedView>
{
    private static readonly Color[] ConfettiColors =
    [
        Palette.Gold, Palette.Crimson, Palette.ActionBlue,
        Palette.OverlayGreen, Palette.Snow,
    ];

    /// <summary>Canvas units from the top of the screen to the ribbon.</summary>
    public const float TitleTop = 170f;

    public const float TitleHeight = 64f;

    /// <summary>Canvas units between the ribbon and what lies next to it.</summary>
    public const float Gap = 8f;

    protected override void Compose(Node root, GameFinishedView view)
    {
        TableOverlay.Root(root);
        view.Canvas = root.GetComponent<Canvas>()!;
        view.Background = TableOverlay.Dimmer(root, "Background");

        var ribbon = Place(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -TitleTop), new Vector2(440f, TitleHeight), new Vector2(0.5f, 1f));
        Rounded(ribbon, Palette.Gold);
        view.Title = ribbon.RectTransform;
        view.TitleText = Text(NodeLayout.AddStretched(ribbon, "TitleText"), 32f, Palette.GoldInk, bold: true);

        // the table's result panel starts below the ribbon, never under it
        view.Container = Place(root, "Container", new Vector2(0.5f, 1f), new Vector2(0f, -(TitleTop + TitleHeight + Gap)), new Vector2(900f, 300f), new Vector2(0.5f, 1f)).RectTransform;

        view.TimerBarMask = Place(root, "TimerBarMask", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(400f, 8f), new Vector2(0.5f, 0f));
        view.TimerBar = view.TimerBarMask.AddComponent<Image>();
        view.TimerBar.Color = Palette.Gold;
        view.TimerBarMask.SetActive(false);
        view.QuitButton = Button(Place(root, "QuitButton", new Vector2(0.5f, 0f), new Vector2(-100f, 70f), new Vector2(180f, 50f), new Vector2(0.5f, 0f)), Palette.OverlayRed, string.Empty, 20f, out var quit);
        view.QuitButtonText = quit;
        view.AcceptButton = Button(Place(root, "AcceptButton", new Vector2(0.5f, 0f), new Vector2(100f, 70f), new Vector2(180f, 50f), new Vector2(0.5f, 0f)), Palette.OverlayGreen, string.Empty, 20f, out var accept);
        view.AcceptButtonText = accept;
        view.QuitButton.Node.SetActive(false);
        view.AcceptButton.Node.SetActive(false);

        var sources = new List<RectTransform>();
        foreach (var x in new[] { 0.25f, 0.5f, 0.75f })
        {
            sources.Add(Place(root, "ParticleContainer", new Vector2(x, 0.62f), Vector2.Zero, Vector2.Zero).RectTransform);
        }

        view.ParticleContainer = sources;
        view.ParticleTemplates = [.. ConfettiColors.Select(color => (Func<Node, Node>)(parent => Piece(parent, color)))];
    }

    private static Node Piece(Node parent, Color color)
    {
        var piece = parent.AddChild(new Node("Confetti"));
        piece.RectTransform.SizeDelta = new Vector2(14f, 8f);
        var image = piece.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return piece;
    }
}
