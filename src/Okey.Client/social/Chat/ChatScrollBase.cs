using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Chat;

/// <summary>
/// A chat list over the framework's recycling list: only the rows in view exist; each line's
/// height is measured once from its wrapped text (again only when the list's width changes);
/// lines go in at the end, or at the top without moving what the player reads. New lines follow
/// the end only while the player is at the end.
/// </summary>
public abstract class ChatScrollBase : Component
{
    /// <summary>How far past the top a drag must pull to ask for older lines.</summary>
    public const float PullDistance = 48f;

    private readonly List<ChatItemModel> _items = [];
    private Text? _probe;
    private float _measuredWidth = -1f;
    private float _pulled;

    public ScrollView Scroll { get; private set; } = null!;

    public RecyclingList List { get; private set; } = null!;

    /// <summary>The lines in display order, oldest first.</summary>
    public IReadOnlyList<ChatItemModel> chatItemList => _items;

    /// <summary>The player's user name: rows of that sender are the player's own.</summary>
    public string userId { get; set; } = string.Empty;

    public abstract ChatListKind Kind { get; }

    /// <summary>New lines scroll the list to its end (the player is at the end).</summary>
    public bool sendBottomActive { get; protected set; } = true;

    /// <summary>The emoji the rows' texts show.</summary>
    public InlineSpriteSheet? Emoji { get; set; }

    /// <summary>Where a row's picture comes from; none leaves the stand-in picture.</summary>
    public Func<string, Promise<ITexture>?>? Pictures { get; set; }

    /// <summary>A row's picture was pressed.</summary>
    public Action<ChatItemModel>? PictureClicked { get; set; }

    /// <summary>A row's complaint button was pressed.</summary>
    public Action<ChatItemModel>? MessageClicked { get; set; }

    /// <summary>The "older lines" indicator at the list's top.</summary>
    public Node? refreshPanel { get; set; }

    /// <summary>Binds the list to its scroll view; called once by the template.</summary>
    public void Setup(ScrollView scroll)
    {
        Scroll = scroll ?? throw new ArgumentNullException(nameof(scroll));
        List = scroll.Node.AddComponent<RecyclingList>();
        List.ScrollView = scroll;
        List.Layout.ItemHeight = ChatItemViewsHolder.MinHeight;
        List.Layout.Spacing = 4f;
        List.CreateRow = CreateRow;
        List.BindRow = BindRow;
        List.ItemCount = 0;
        var probe = Okey.Framework.Layout.NodeLayout.AddChild(scroll.Node, "MeasureProbe");
        probe.SetActive(false);
        _probe = probe.AddComponent<Text>();
        scroll.Scrolled += _ => OnScrolled();
        scroll.DragEnded += OnDragEnded;
    }

    /// <summary>The width of one row: the list's content width.</summary>
    public float RowWidth => Scroll?.ViewportSize.X ?? 0f;

    /// <summary>Appends a line; the list follows it when the player is at the end and not dragging.</summary>
    public virtual void addMessageBottom(ChatItemModel model, bool freezeEndEdge, bool refresh)
    {
        ArgumentNullException.ThrowIfNull(model);
        Measure(model);
        _items.Add(model);
        List.InsertItems(_items.Count - 1, 1, keepInView: false);
        List.SetRowHeight(_items.Count - 1, model.Height);
        if (Scroll.IsDragging)
        {
            return;
        }

        if (refresh)
        {
            List.Refresh();
        }

        if (sendBottomActive)
        {
            sendBottom(0.5f);
        }
    }

    /// <summary>Puts lines before the first row, each in turn (so the last of them ends up first), keeping in place what the player reads.</summary>
    public void addMessagesTop(IReadOnlyList<ChatItemModel> models)
    {
        ArgumentNullException.ThrowIfNull(models);
        if (models.Count == 0)
        {
            return;
        }

        var before = List.Layout.ContentHeight;
        var shown = _items.Count > 0;
        foreach (var model in models)
        {
            Measure(model);
            _items.Insert(0, model);
            List.InsertItems(0, 1, keepInView: false);
            List.SetRowHeight(0, model.Height);
        }

        if (shown)
        {
            Scroll.StopMovement();
            Scroll.ScrollOffset += new Vector2(0f, List.Layout.ContentHeight - before);
        }

        List.Refresh();
    }

    /// <summary>Scrolls to the last line, gliding over <paramref name="duration"/> (at once for 0), when the list is shown.</summary>
    public void sendBottom(float duration)
    {
        if (_items.Count == 0 || !Node.ActiveInHierarchy)
        {
            return;
        }

        Scroll.StopMovement();
        List.ScrollToEnd(duration);
        hideGoBottom();
    }

    /// <summary>As <see cref="sendBottom"/>, also for a list not shown now.</summary>
    public void sendBottomForce(float duration)
    {
        if (_items.Count == 0)
        {
            return;
        }

        List.Refresh();
        Scroll.StopMovement();
        List.ScrollToEnd(duration);
        hideGoBottom();
    }

    public virtual void hideGoBottom() => sendBottomActive = true;

    /// <summary>Empties the list.</summary>
    public virtual void Clear()
    {
        _items.Clear();
        List.ItemCount = 0;
        List.Layout.ClearRowHeights();
        Scroll.ScrollOffset = Vector2.Zero;
        hideGoBottom();
        List.Refresh();
    }

    /// <summary>Removes the oldest line.</summary>
    protected void RemoveFirst()
    {
        if (_items.Count == 0)
        {
            return;
        }

        _items.RemoveAt(0);
        List.RemoveItems(0, 1, keepInView: true);
    }

    /// <summary>The player pulled the list down past its top and let go: older lines are asked for.</summary>
    public virtual void OnPullReleased()
    {
    }

    /// <summary>Whether the view shows the last line's end.</summary>
    public bool IsAtEnd => Scroll.ScrollOffset.Y >= List.Layout.ContentHeight - Scroll.ViewportSize.Y - 4f;

    protected virtual void OnFollowChanged(bool atEnd)
    {
    }

    protected override void Update()
    {
        // a new width wraps every line anew: all are measured again before the rows follow
        var width = RowWidth;
        if (width > 0f && width != _measuredWidth)
        {
            _measuredWidth = width;
            for (var i = 0; i < _items.Count; i++)
            {
                _items[i].HasPendingSizeChange = true;
                Measure(_items[i]);
                List.SetRowHeight(i, _items[i].Height);
            }
        }
    }

    /// <summary>Measures a line's row when it needs it.</summary>
    protected void Measure(ChatItemModel model)
    {
        var width = RowWidth;
        if (!model.HasPendingSizeChange && model.Height > 0f)
        {
            return;
        }

        var probe = _probe!;
        ChatItemViewsHolder.Configure(probe, Emoji);
        probe.Value = ChatText.MessageMarkup(model);
        var textHeight = probe.GetPreferredSize(ChatItemViewsHolder.TextWidth(width > 0f ? width : 400f)).Y;
        model.Height = ChatItemViewsHolder.HeightFor(textHeight, model.IsAnimation);
        model.HasPendingSizeChange = width <= 0f;
    }

    private Node CreateRow()
    {
        var holder = ChatItemViewsHolder.Create(RowWidth, Emoji);
        holder.IsInGame = Kind is ChatListKind.TableRoom or ChatListKind.TableGame;
        holder.ProfileButton.Clicked += () =>
        {
            if (holder.Model is { } model)
            {
                PictureClicked?.Invoke(model);
            }
        };
        holder.MessageButton.Clicked += () =>
        {
            if (holder.Model is { } model && !holder.IsInGame)
            {
                MessageClicked?.Invoke(model);
            }
        };
        return holder.Node;
    }

    private void BindRow(Node row, int index)
    {
        if (index < 0 || index >= _items.Count || row.GetComponent<ChatItemViewsHolder>() is not { } holder)
        {
            return;
        }

        var model = _items[index];
        holder.Bind(model, ChatRowLook.For(model, Kind, userId), RowWidth, Pictures);
    }

    private void OnScrolled()
    {
        if (Scroll.IsDragging)
        {
            _pulled = MathF.Min(_pulled, Scroll.Overshoot.Y);
        }

        // the player's own scrolling (a drag or the wheel) decides; the list's glides do not
        if (Scroll.IsDragging || !Scroll.IsGliding)
        {
            var atEnd = IsAtEnd;
            if (atEnd != sendBottomActive)
            {
                sendBottomActive = atEnd;
                OnFollowChanged(atEnd);
            }
        }
    }

    private void OnDragEnded()
    {
        var pulled = _pulled;
        _pulled = 0f;
        if (pulled <= -PullDistance)
        {
            OnPullReleased();
        }

        var atEnd = IsAtEnd;
        if (atEnd != sendBottomActive)
        {
            sendBottomActive = atEnd;
            OnFollowChanged(atEnd);
        }
    }
}
