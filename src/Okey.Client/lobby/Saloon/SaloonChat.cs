using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon chat's lines: one rich-text line per message under the chat's scroll content, at
/// most <see cref="MaxLines"/>; a line past that trims the oldest so that <see cref="KeptLines"/>
/// remain. A player's line opens the player's profile when pressed, for a viewer above
/// privilege 2; "Sistem" lines carry no user and never open anything.
/// </summary>
public sealed class SaloonChat
{
    public const int MaxLines = 50;
    public const int KeptLines = 49;
    public const float LineHeight = 26f;

    private readonly ScrollView _scroller;
    private readonly List<Node> _lines = [];

    public SaloonChat(ScrollView scroller) => _scroller = scroller ?? throw new ArgumentNullException(nameof(scroller));

    public IReadOnlyList<Node> Lines => _lines;

    /// <summary>Opens a user's profile from a pressed line.</summary>
    public Action<User>? OpenProfile { get; set; }

    /// <summary>Raised after a line was added and the chat scrolled to its end.</summary>
    public event Action? LineAdded;

    /// <summary>The viewer's privilege id.</summary>
    public Func<int> ViewerPrivilege { get; set; } = () => 0;

    /// <summary>True while the reader sees the last line (within half a line): only then does a new line pull the chat to its end.</summary>
    public bool IsAtEnd => _scroller.ScrollOffset.Y >= Overflow(_lines.Count) - (LineHeight / 2f);

    public Text AddChatLine(User? user, string? displayName, string? message, string? nickColor, string? textColor)
    {
        var followEnd = IsAtEnd;
        var content = _scroller.Content!.Node;
        var node = content.AddChild("ChatLine");
        var rect = node.RectTransform;
        rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0f, 1f);
        rect.SizeDelta = new System.Numerics.Vector2(-12f, LineHeight);
        var text = Kit.Label(node, new TextStyle(17f, Palette.Cream, Okey.Framework.Widgets.TextAlignment.Left));
        text.Wrap = false;

        // a line longer than the chat is cut with "…", so the cut shows
        text.Overflow = TextOverflow.Ellipsis;
        text.RichText = true;
        text.Value = SaloonChatLine.Format(displayName, message, nickColor, textColor);
        if (user is not null && ViewerPrivilege() > 2)
        {
            text.RaycastTarget = true;
            var button = node.AddComponent<Button>();
            button.TargetGraphic = text;
            button.Clicked += () => OpenProfile?.Invoke(user);
        }

        _lines.Add(node);
        var dropped = 0;
        if (_lines.Count > MaxLines)
        {
            var drop = _lines.Count - KeptLines;
            dropped = drop;
            for (var i = 0; i < drop; i++)
            {
                _lines[i].Destroy();
            }

            _lines.RemoveRange(0, drop);
        }

        Layout();
        if (followEnd)
        {
            ScrollToBottom();
        }
        else
        {
            // a reader further up keeps the lines in view, also when the oldest ones went
            var kept = MathF.Max(0f, _scroller.ScrollOffset.Y - (dropped * LineHeight));
            _scroller.ScrollOffset = new System.Numerics.Vector2(0f, MathF.Min(kept, Overflow(_lines.Count)));
        }

        LineAdded?.Invoke();
        return text;
    }

    public void ScrollToBottom() => _scroller.ScrollOffset = new System.Numerics.Vector2(0f, Overflow(_lines.Count));

    private float Overflow(int lines) => MathF.Max(0f, (lines * LineHeight) + 8f - _scroller.ViewportSize.Y);

    private void Layout()
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            _lines[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(6f, -4f - i * LineHeight);
        }

        var content = _scroller.Content!;
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, _lines.Count * LineHeight + 8f);
    }
}
