using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Carousel;

/// <summary>
/// A ring carousel of tier cards: the centred card rests higher (<see cref="centerY"/>), its two
/// neighbours <see cref="pX"/> to each side and the rest every <see cref="poX"/>. A drag moves the
/// cards with the pointer (a preview) and a release of at least <see cref="SwipeDistance"/> steps
/// one card; the wheel steps one card per notch. Swipes are taken only while
/// <see cref="Interactable"/> and not <see cref="Locked"/>; taps on the cards always go through.
/// A carousel of four cards or fewer is locked: they all fit.
/// </summary>
public sealed class LobbyContainerView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float SwipeDistance = 50f;
    public const float DragBand = 260f;

    private int _activeIndex = -1;
    private bool _dragging;

    public bool Interactable { get; set; } = true;

    public bool Locked { get; set; }

    public float animationDuration { get; set; } = 0.5f;

    public float centerY { get; set; }

    public int pX { get; set; } = 325;

    public int poX { get; set; } = 325;

    /// <summary>The node whose children are the cards; this node when not set.</summary>
    public Node? Cards { get; set; }

    public TweenEngine? Tweens { get; set; }

    /// <summary>The chips of the own user; the start card is the dearest tier they reach, two steps back.</summary>
    public Func<long> Chips { get; set; } = () => 0;

    /// <summary>Child index of the centred card; −1 until chosen.</summary>
    public int ActiveIndex
    {
        get => _activeIndex;
        set => _activeIndex = value;
    }

    public int Count => CardNode.Children.Count;

    private Node CardNode => Cards ?? Node;

    /// <summary>The centred card, or null while none is chosen (or the index does not name one).</summary>
    public LobbyItemView? GetActive() =>
        _activeIndex >= 0 && _activeIndex < Count ? CardNode.Children[_activeIndex].GetComponent<LobbyItemView>() : null;

    public Node GetSibling(int index) => CardNode.Children[GetSiblingIndex(index)];

    /// <summary>The index wrapped into 0 … count − 1 (0 for an empty carousel).</summary>
    public int GetSiblingIndex(int index)
    {
        var count = Count;
        if (count == 0)
        {
            return 0;
        }

        index %= count;
        return index < 0 ? index + count : index;
    }

    /// <summary>The resting place of the card at ring offset <paramref name="k"/> from the centre.</summary>
    public Vector2 R(int k) => k switch
    {
        0 => new Vector2(0f, centerY),
        1 or -1 => new Vector2(k * pX, 0f),
        _ => new Vector2(k * poX, 0f),
    };

    /// <summary>
    /// The start card: the last card (from the end down to card 1) whose entry the chips reach,
    /// two cards back, and at least card 1; card 1 when none qualifies. With one card, card 0.
    /// </summary>
    public void SetFirstIndex()
    {
        var count = Count;
        if (count <= 1)
        {
            _activeIndex = 0;
            return;
        }

        var chips = Chips();
        var found = 0;
        for (var i = count - 1; i >= 1; i--)
        {
            if (CardNode.Children[i].GetComponent<LobbyItemView>()?.VO is not { } vo)
            {
                found = 0;
                break;
            }

            if (vo.MinEntry <= chips)
            {
                found = i;
                break;
            }
        }

        _activeIndex = Math.Max(1, found - 2);
    }

    /// <summary>Lays the cards out around the centred one, at once (force) or by tweens; a card that crosses the ring slides in from outside.</summary>
    public void Sort(bool force)
    {
        var count = Count;
        if (count == 0)
        {
            return;
        }

        _activeIndex = GetSiblingIndex(_activeIndex);
        Place(GetSibling(_activeIndex), R(0), force, jumpFrom: null);
        for (var i = 1; i < count; i++)
        {
            var right = i;
            var left = -i;
            if (right <= (count - 1 + 1) / 2)
            {
                Place(GetSibling(_activeIndex + right), R(right), force, jumpFrom: 300f);
            }

            if (-left <= (count - 1) / 2)
            {
                Place(GetSibling(_activeIndex + left), R(left), force, jumpFrom: -300f);
            }
        }
    }

    /// <summary>Moves every card a fraction of the way to the place of its neighbour on the side dragged towards.</summary>
    public void Preview(bool isLeft, float fraction)
    {
        var count = Count;
        if (count == 0)
        {
            return;
        }

        var s = isLeft ? -1 : 1;
        var f = Math.Clamp(fraction, 0f, 1f);
        for (var j = 0; j < count; j++)
        {
            var k = Offset(j, count);
            var card = GetSibling(_activeIndex + k);
            Tweens?.Complete(card);
            card.RectTransform.AnchoredPosition = Vector2.Lerp(R(k), R(k + s), f);
        }
    }

    /// <summary>Steps one card: to the right neighbour (<paramref name="step"/> 1) or the left (−1).</summary>
    public void Step(int step)
    {
        _activeIndex = GetSiblingIndex(_activeIndex + step);
        Sort(force: false);
    }

    /// <summary>The entry animation: a carousel of more than four cards unlocks; one of exactly three shifts left a little; fewer stay locked and still.</summary>
    public void Animate()
    {
        Locked = Count <= 4;
        if (Count == 3)
        {
            RectTransform.AnchoredPosition = new Vector2(-27f, RectTransform.AnchoredPosition.Y);
        }
    }

    public bool OnBeginDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (Locked || !Interactable || Count == 0 || MathF.Abs(pointer.PressPosition.Y - RectTransform.WorldBounds.Center.Y) > DragBand)
        {
            return false;
        }

        _dragging = true;
        return true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!_dragging)
        {
            return;
        }

        var dx = pointer.Position.X - pointer.PressPosition.X;
        var width = Scene?.ScreenSize.X ?? 1280f;
        Preview(dx < 0, MathF.Abs(dx) / (0.25f * width));
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        var dx = pointer.Position.X - pointer.PressPosition.X;
        if (MathF.Abs(dx) >= SwipeDistance)
        {
            _activeIndex = GetSiblingIndex(_activeIndex + (dx < 0 ? 1 : -1));
        }

        Sort(force: false);
    }

    public bool OnScroll(PointerEvent pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (Locked || !Interactable || Count == 0 || pointer.Wheel.Y == 0f)
        {
            return false;
        }

        Step(pointer.Wheel.Y < 0 ? 1 : -1);
        return true;
    }

    protected override void OnEnable() => _activeIndex = -1;

    protected override void Update()
    {
        if (_activeIndex == -1 && Count > 0)
        {
            SetFirstIndex();
            Sort(force: true);
        }
    }

    /// <summary>Ring offsets in the order the layout visits them: 0, +1, −1, +2, −2, …</summary>
    private static int Offset(int j, int count)
    {
        _ = count;
        return j == 0 ? 0 : (j % 2 == 1 ? (j + 1) / 2 : -(j / 2));
    }

    private void Place(Node card, Vector2 target, bool force, float? jumpFrom)
    {
        Tweens?.Complete(card);
        var rect = card.RectTransform;
        if (force || Tweens is null)
        {
            rect.AnchoredPosition = target;
            return;
        }

        if (jumpFrom is { } jump && MathF.Abs(rect.AnchoredPosition.X - target.X) > pX)
        {
            rect.AnchoredPosition = new Vector2(target.X + jump, 0f);
        }

        Tweens.AnchorPosTo(card, target, animationDuration);
    }
}
