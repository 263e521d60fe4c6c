using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// Draws the table's chat side panel into the shell's chat place: a dark column with a header
/// (the table-chat tab, the complaint button, the close button) over the table's system lines.
/// </summary>
public static class IngameChatPanelTemplate
{
    public const float HeaderHeight = 60f;

    /// <summary>Fills <paramref name="panel"/> and gives its parts to <paramref name="view"/>.</summary>
    public static IngameChatPanelView Build(Node panel, IngameView view)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(view);
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0.05f, 0.08f, 0.1f, 0.96f);
        background.RaycastTarget = true;
        var chat = panel.AddComponent<IngameChatPanelView>();

        var header = Place(panel, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight), new Vector2(0.5f, 1f));
        header.RectTransform.AnchorMin = new Vector2(0f, 1f);
        header.RectTransform.AnchorMax = new Vector2(1f, 1f);
        header.AddComponent<Image>().Color = Palette.Header;

        chat.TabSwitcherGameChatButton = Button(
            Place(header, "TabSwitcherGameChatButton", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(150f, 42f), new Vector2(0f, 0.5f)),
            Palette.ButtonFelt, string.Empty, 15f, out var tabText);
        chat.TabText = tabText;
        view.ReportButton = Button(
            Place(header, "ReportButton", new Vector2(1f, 0.5f), new Vector2(-64f, 0f), new Vector2(104f, 42f), new Vector2(1f, 0.5f)),
            Palette.Red, string.Empty, 15f, out var reportText);
        view.ReportButtonText = reportText;
        view.ReportButton.Node.SetActive(false);
        chat.CloseButton = Button(
            Place(header, "CloseButton", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(42f, 42f), new Vector2(1f, 0.5f)),
            Palette.ButtonDark, "×", 24f, out _);

        var body = NodeLayout.AddStretched(panel, "Lines");
        body.RectTransform.OffsetMin = new Vector2(16f, 16f);
        body.RectTransform.OffsetMax = new Vector2(-16f, -HeaderHeight - 12f);
        chat.Lines = Text(body, 17f, Palette.SoftWhite, alignment: TextAlignment.BottomLeft);
        chat.Lines.Wrap = true;

        // the newest line sits at the bottom; lines that do not fit run out over the top and are
        // clipped there, so the oldest go from sight first, never the newest
        chat.Lines.Overflow = TextOverflow.Overflow;
        body.AddComponent<Mask>();
        return chat;
    }
}
