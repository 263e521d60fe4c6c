/*
 * Builds a backdrop and a masked panel that scrolls vertically, then fills the panel's content in
 * one of two ways chosen by a flag. Both ways take their lines from the same numbered message
 * generator and use the same font size, colour and line height, so the two screens differ in how
 * the text is held, not in how it is styled. Only nodes and components are set up here; the caller
 * steps, lays out and draws the scene.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.DrawBench;

/// <summary>
/// A chat panel of 1 000 messages in a clipped scroll view, built two ways: all messages in one
/// text (every glyph is drawn every frame, the clip only hides them), or on the recycling list
/// with one text per message over a history capped at <see cref="HistoryCap"/> (only the rows in
/// view exist and draw).
/// </summary>
internal static class ChatStandIn
{
    public const int Messages = 1000;
    public const int HistoryCap = 200;
    private const float LineHeight = 26f;

    public static Node Build(SceneGraph scene, bool recycled)
    {
        var root = scene.Add(new Node("Chat"));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        var backdrop = root.AddChild(new Node("Backdrop"));
        backdrop.RectTransform.AnchorMin = Vector2.Zero;
        backdrop.RectTransform.AnchorMax = Vector2.One;
        backdrop.RectTransform.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<Image>().Color = Color.FromBytes(18, 70, 44);

        var panel = root.AddChild(new Node("Panel"));
        panel.RectTransform.SizeDelta = new Vector2(560f, 640f);
        panel.AddComponent<Image>().Color = Color.FromBytes(10, 30, 20, 220);
        panel.AddComponent<Mask>();
        var content = panel.AddChild(new Node("Content"));
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The content hangs from the panel's top edge (anchors and pivot at y = 1) and grows
        // downwards: 1000 lines of 26 units make it 26 000 high in a panel of 640, so about 25
        // lines are in view.
        content.RectTransform.SizeDelta = new Vector2(0f, Messages * LineHeight);
        var scroll = panel.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;

        if (!recycled)
        {
            var all = new StringBuilder();
            for (var i = 0; i < Messages; i++)
            {
                all.Append(Message(i)).Append('\n');
            }

            var text = content.AddChild(new Node("AllMessages"));
            text.RectTransform.AnchorMin = Vector2.Zero;
            text.RectTransform.AnchorMax = Vector2.One;
            // With stretched anchors the negative width is an inset: 560 - 20 = 540 units, the
            // width the recycled rows are given too.
            text.RectTransform.SizeDelta = new Vector2(-20f, 0f);
            var label = text.AddComponent<Text>();
            label.Value = all.ToString();
            label.FontSize = 18f;
            // The spacing is a ratio to the font size, 26 / 18 or about 1.44, to keep the lines at
            // the row height of the recycling list.
            label.LineSpacing = LineHeight / 18f;
            label.Color = Color.White;
            return root;
        }

        var list = panel.AddComponent<RecyclingList>();
        list.Layout.ItemHeight = LineHeight;
        var history = new CappedHistory<string>(HistoryCap, list);
        // Sets only what is the same for every row; the text is left to BindRow, because a row is
        // reused for other messages.
        list.CreateRow = () =>
        {
            var row = new Node("Message") { RectTransform = { SizeDelta = new Vector2(540f, LineHeight) } };
            var label = row.AddComponent<Text>();
            label.FontSize = 18f;
            label.Color = Color.White;
            return row;
        };
        list.BindRow = (row, index) => row.GetComponent<Text>()!.Value = history[index];
        // Runs after both callbacks are set, since the history was given the list and adding a
        // message may reach it.
        for (var i = 0; i < Messages; i++)
        {
            history.Add(Message(i));
        }

        return root;
    }

    private static string Message(int i) =>
        string.Create(CultureInfo.InvariantCulture, $"Oyuncu{i % 7}: merhaba, el çok iyi gidiyor, sıra sende #{i}");
}
