using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Social.Chat;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The lines of the conversation shown in the private chat window: the newest
/// <see cref="PrivateChatVO.KeptLines"/> of it, each a wrapped rich-text label; new lines are
/// added without rebuilding (the oldest goes past the limit) and the list keeps to its end.
/// </summary>
public sealed class PrivateChatLines(ScrollView list, TweenEngine tweens, object tweenTarget)
{
    public const float FontSize = 16f;
    public const float Gap = 4f;
    public const float SecondScroll = 0.2f;

    private readonly List<Text> _rows = [];
    private long _shown;

    /// <summary>The rich text of the rows shown, oldest first.</summary>
    public IEnumerable<string> Shown => _rows.Select(r => r.Value);

    public int Count => _rows.Count;

    /// <summary>Shows the lines of <paramref name="chat"/> not shown yet; <paramref name="clear"/> starts again from nothing.</summary>
    public void Show(PrivateChatVO? chat, bool clear)
    {
        if (chat is null || clear)
        {
            Clear();
        }

        if (chat is null)
        {
            return;
        }

        var added = false;
        foreach (var line in chat.Messages)
        {
            if (line.Number > _shown)
            {
                Add(PrivateChatText.Format(line));
                _shown = line.Number;
                added = true;
            }
        }

        if (added)
        {
            ToEnd();
        }
    }

    /// <summary>A line of the window's own (shown, not kept).</summary>
    public void Note(string markup)
    {
        Add(markup);
        ToEnd();
    }

    public void Clear()
    {
        foreach (var row in _rows)
        {
            SocialKit.Remove(row.Node);
        }

        _rows.Clear();
        _shown = 0;
        Layout();
    }

    private void Add(string markup)
    {
        var node = Okey.Framework.Layout.NodeLayout.AddChild(list.Content!.Node, "Line");
        var text = Kit.Label(node, new TextStyle(FontSize, Palette.Cream, TextAlignment.TopLeft));
        text.RichText = true;
        text.Wrap = true;
        text.Overflow = TextOverflow.Overflow;
        text.Value = markup;
        _rows.Add(text);
        if (_rows.Count > PrivateChatVO.KeptLines)
        {
            SocialKit.Remove(_rows[0].Node);
            _rows.RemoveAt(0);
        }

        Layout();
    }

    /// <summary>Every row under the one before, as high as its wrapped text.</summary>
    private void Layout()
    {
        var width = MathF.Max(40f, list.RectTransform.Rect.Width - 8f);
        var y = 0f;
        foreach (var row in _rows)
        {
            var rect = row.RectTransform;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            var height = MathF.Max(FontSize + 4f, row.GetPreferredSize(width).Y);
            rect.SizeDelta = new Vector2(width, height);
            rect.AnchoredPosition = new Vector2(4f, -y);
            y += height + Gap;
        }

        list.Content!.SizeDelta = new Vector2(0f, y);
    }

    /// <summary>To the end at once and again a moment later, when the new rows have their places.</summary>
    private void ToEnd()
    {
        list.NormalizedPosition = new Vector2(0f, 1f);
        tweens.DelayedCall(SecondScroll, () =>
        {
            if (!list.Node.IsDestroyed)
            {
                list.NormalizedPosition = new Vector2(0f, 1f);
            }
        }, unscaled: true).SetTarget(tweenTarget);
    }
}
