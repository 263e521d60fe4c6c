using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's top bar beside the raised board of big-rack mode. Where the board's top
/// discard spots rise into the bar's band, the bar narrows to the room between them (the bet
/// moving into the table number's place while that is hidden, when the room asks for it) and
/// keeps the table number, the bet, the rules, chat and menu buttons on screen; only where they
/// do not fit there the bar gives way to the big chat buttons. Out of big-rack mode the bar spans
/// the screen.
/// </summary>
public sealed class IngameTopBar
{
    /// <summary>Canvas units kept between a raised discard spot and the narrowed bar.</summary>
    public const float SpotGap = 6f;

    private const float Slack = 0.5f;

    private readonly IngameView _view;
    private readonly Func<IReadOnlyList<Rect>> _spots;
    private Vector2? _betHome;
    private float? _menuHomeX;

    /// <param name="view">The shell.</param>
    /// <param name="spots">The screen rectangles of the board's top discard spots, as drawn now (none without a board).</param>
    public IngameTopBar(IngameView view, Func<IReadOnlyList<Rect>> spots)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _spots = spots ?? throw new ArgumentNullException(nameof(spots));
    }

    /// <summary>Whether the bar is on screen (false: it gave way to the big chat buttons).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Lays the bar out for big-rack mode on or off.</summary>
    public void Lay(bool big)
    {
        Spread();
        if (big && !KeepClear())
        {
            Spread();
            Show(false);
            return;
        }

        Show(true);
    }

    /// <summary>Narrows the bar clear of the spots that reach into its band; false when its buttons then do not fit.</summary>
    private bool KeepClear()
    {
        var root = _view.Node.RectTransform;
        var screen = root.WorldBounds;
        var units = root.Rect.Width > 0f ? screen.Width / root.Rect.Width : 1f;
        if (units <= 0f)
        {
            return true;
        }

        var band = _view.Tops.Node.RectTransform.WorldBounds;
        float left = 0f, right = 0f;
        foreach (var spot in _spots())
        {
            if (spot.IsEmpty || spot.YMin >= band.YMax || spot.YMax <= band.YMin)
            {
                continue;
            }

            if (spot.Center.X < screen.Center.X)
            {
                left = MathF.Max(left, ((spot.XMax - screen.XMin) / units) + SpotGap);
            }
            else
            {
                right = MathF.Max(right, ((screen.XMax - spot.XMin) / units) + SpotGap);
            }
        }

        if (left <= 0f && right <= 0f)
        {
            return true;
        }

        Narrow(left, right);
        if (Fits())
        {
            return true;
        }

        // the table number is hidden in the player's turn: the bet may take its place
        if (_view.RoomInfoPanel.ActiveSelf && Pieces(_view.RoomInfoPanel).Any())
        {
            return false;
        }

        _betHome ??= _view.PointBackground.AnchoredPosition;
        _view.PointBackground.AnchoredPosition = IngameViewMediator.DuelPointBackground;
        return Fits();
    }

    private void Narrow(float left, float right)
    {
        var tops = _view.Tops.Node.RectTransform;
        tops.OffsetMin = tops.OffsetMin with { X = left };
        tops.OffsetMax = tops.OffsetMax with { X = -right };

        // the menu opens under its button
        var menu = _view.Dropdown.RectTransform;
        _menuHomeX ??= menu.AnchoredPosition.X;
        menu.AnchoredPosition = menu.AnchoredPosition with { X = _menuHomeX.Value - right };
    }

    /// <summary>The bar across the whole screen, the bet and the menu at their own places.</summary>
    private void Spread()
    {
        var tops = _view.Tops.Node.RectTransform;
        if (tops.OffsetMin.X != 0f || tops.OffsetMax.X != 0f)
        {
            tops.OffsetMin = tops.OffsetMin with { X = 0f };
            tops.OffsetMax = tops.OffsetMax with { X = 0f };
        }

        if (_betHome is { } bet)
        {
            _view.PointBackground.AnchoredPosition = bet;
            _betHome = null;
        }

        if (_menuHomeX is { } x)
        {
            var menu = _view.Dropdown.RectTransform;
            menu.AnchoredPosition = menu.AnchoredPosition with { X = x };
            _menuHomeX = null;
        }
    }

    /// <summary>Every piece the bar shows lies inside it, none over another.</summary>
    private bool Fits()
    {
        var bar = _view.Tops.Node.RectTransform.WorldBounds;
        var pieces = Pieces(_view.Tops.Node).Select(p => p.RectTransform.WorldBounds).ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].XMin < bar.XMin - Slack || pieces[i].XMax > bar.XMax + Slack)
            {
                return false;
            }

            for (var j = i + 1; j < pieces.Count; j++)
            {
                if (pieces[i].Intersect(pieces[j]) is { IsEmpty: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The shown pieces of a part of the bar: its shown children, the groups among them opened into theirs.</summary>
    private IEnumerable<Node> Pieces(Node part)
    {
        foreach (var child in part.Children)
        {
            // a place that draws nothing (the look's marks of this template) takes no room
            if (!child.ActiveSelf || child.GetComponentInChildren<Graphic>() is null)
            {
                continue;
            }

            if (ReferenceEquals(child, _view.RoomInfoPanel) || ReferenceEquals(child, _view.GeneralChatButton.Node.Parent))
            {
                foreach (var inner in Pieces(child))
                {
                    yield return inner;
                }
            }
            else
            {
                yield return child;
            }
        }
    }

    private void Show(bool shown)
    {
        IsShown = shown;
        _view.Tops.Alpha = shown ? 1f : 0f;
        _view.Tops.Interactable = shown;
        _view.Tops.BlocksPointer = shown;
        _view.BigChatButtons.Alpha = shown ? 0f : 1f;
        _view.BigChatButtons.Interactable = !shown;
        _view.BigChatButtons.BlocksPointer = !shown;
    }
}
