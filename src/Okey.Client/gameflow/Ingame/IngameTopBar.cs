using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell's top bar beside the raised board of big-rack mode. Where the board's top
/// discard spots rise into the bar's band, the bar narrows to the room between them and keeps the
/// bet, the rules, chat and menu buttons on screen (where the room asks for it, the table number
/// and pot, which the player's turn hides, fold away and the bet takes their place); only where
/// they do not fit there the bar gives way to the big chat buttons. Out of big-rack mode the bar spans
/// the screen. The board's rules strip, where a wide window puts it into the bar's band, takes the
/// bar's free middle, made smaller when it is wider than that.
/// </summary>
public sealed class IngameTopBar
{
    /// <summary>Canvas units kept between a raised discard spot and the narrowed bar.</summary>
    public const float SpotGap = 6f;

    private const float Slack = 0.5f;

    private readonly IngameView _view;
    private readonly Func<GameView?> _board;
    private Vector2? _betHome;
    private float? _menuHomeX;
    private (Vector2 Position, Vector3 Scale)? _rulesHome;
    private bool _folded;
    private readonly List<float> _now = [];
    private readonly List<float> _last = [];

    /// <param name="view">The shell.</param>
    /// <param name="board">The board under the shell, while one is on screen.</param>
    public IngameTopBar(IngameView view, Func<GameView?> board)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _board = board ?? throw new ArgumentNullException(nameof(board));
    }

    /// <summary>Whether the bar is on screen (false: it gave way to the big chat buttons).</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>Lays the bar out for big-rack mode on or off.</summary>
    public void Lay(bool big)
    {
        var board = _board();

        // laid out again only when something it depends on moved: an unchanged bar is not touched
        if (!Changed(big, board))
        {
            return;
        }

        Spread();
        if (big && board is not null && !KeepClear(board))
        {
            Spread();
            Show(false);
        }
        else
        {
            Show(true);
        }

        if (board is not null)
        {
            FitRules(board);
        }
    }

    /// <summary>
    /// Whether the mode, the window, the board's spots and rules strip or the shown pieces of the
    /// bar differ from the last layout (what they were is kept for the next call).
    /// </summary>
    private bool Changed(bool big, GameView? board)
    {
        _now.Clear();
        _now.Add(big ? 1f : 0f);
        Add(_view.Node.RectTransform.WorldBounds);
        if (board is not null)
        {
            Add(board.TopScaler.WorldBounds);
            Add(board.RightScaler.WorldBounds);
            _now.Add(board.TableSettingsContainer.ActiveInHierarchy ? 1f : 0f);
        }

        Shown(_view.Tops.Node);
        var same = _now.Count == _last.Count;
        for (var i = 0; same && i < _now.Count; i++)
        {
            same = _now[i] == _last[i];
        }

        if (same)
        {
            return false;
        }

        _last.Clear();
        _last.AddRange(_now);
        return true;
    }

    private void Add(Rect rect)
    {
        _now.Add(rect.X);
        _now.Add(rect.Y);
        _now.Add(rect.Width);
        _now.Add(rect.Height);
    }

    /// <summary>Which parts of the bar show, two levels down (the groups' pieces included).</summary>
    private void Shown(Node part)
    {
        for (var i = 0; i < part.Children.Count; i++)
        {
            var child = part.Children[i];
            _now.Add(child.ActiveSelf ? 1f : 0f);
            if (ReferenceEquals(part, _view.Tops.Node))
            {
                Shown(child);
            }
        }
    }

    /// <summary>Narrows the bar clear of the spots that reach into its band; false when its buttons then do not fit.</summary>
    private bool KeepClear(GameView board)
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
        foreach (var spot in new[] { board.TopScaler.WorldBounds, board.RightScaler.WorldBounds })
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

        // the table number and the pot, which the player's turn hides once its stone has landed,
        // make room from the turn's start; the bet takes their place
        if (_view.RoomInfoPanel.ActiveSelf && Pieces(_view.RoomInfoPanel).Any())
        {
            if (InfoGroup is not { } info)
            {
                return false;
            }

            Fold(info, true);
        }

        _betHome ??= _view.PointBackground.AnchoredPosition;
        _view.PointBackground.AnchoredPosition = IngameViewMediator.DuelPointBackground;
        return Fits();
    }

    /// <summary>The opacity group of the table number and pot block, where the template gives it one.</summary>
    private CanvasGroup? InfoGroup => _view.RoomInfoPanel.GetComponent<CanvasGroup>();

    /// <summary>Folds the table number and pot block out of the bar (see-through and inert) or back in.</summary>
    private void Fold(CanvasGroup info, bool folded)
    {
        _folded = folded;
        info.Alpha = folded ? 0f : 1f;
        info.Interactable = !folded;
        info.BlocksPointer = !folded;
    }

    /// <summary>The rules strip back at its own place and size, then, where it lies in the shown bar's band over its pieces, into the bar's free middle.</summary>
    private void FitRules(GameView board)
    {
        var strip = board.TableSettingsContainer.RectTransform;
        var home = _rulesHome ??= (strip.AnchoredPosition, strip.LocalScale);
        if (strip.AnchoredPosition != home.Position || strip.LocalScale != home.Scale)
        {
            strip.AnchoredPosition = home.Position;
            strip.LocalScale = home.Scale;
        }

        if (!IsShown || !strip.Node.ActiveInHierarchy || strip.Rect.Width <= 0f || home.Scale.X <= 0f)
        {
            return;
        }

        var box = strip.WorldBounds;
        var band = _view.Tops.Node.RectTransform.WorldBounds;
        if (box.YMin >= band.YMax || box.YMax <= band.YMin)
        {
            return;
        }

        // the room between the bar's pieces left and right of the strip
        var units = _view.Node.RectTransform.Rect.Width > 0f ? _view.Node.RectTransform.WorldBounds.Width / _view.Node.RectTransform.Rect.Width : 1f;
        float from = band.XMin, to = band.XMax;
        foreach (var piece in Pieces(_view.Tops.Node).Select(p => p.RectTransform.WorldBounds))
        {
            if (piece.Center.X <= box.Center.X)
            {
                from = MathF.Max(from, piece.XMax);
            }
            else
            {
                to = MathF.Min(to, piece.XMin);
            }
        }

        from += SpotGap * units;
        to -= SpotGap * units;
        if ((box.XMin >= from && box.XMax <= to) || to <= from)
        {
            return;
        }

        var shrink = MathF.Min(1f, (to - from) / box.Width);
        var perUnit = box.Width / (strip.Rect.Width * home.Scale.X);
        strip.LocalScale = new Vector3(home.Scale.X * shrink, home.Scale.Y * shrink, home.Scale.Z);
        strip.AnchoredPosition = home.Position + new Vector2((((from + to) / 2f) - box.Center.X) / perUnit, 0f);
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

        if (_folded && InfoGroup is { } info)
        {
            Fold(info, false);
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
            // a place that draws nothing (the look's marks of this template) takes no room, nor the folded table number
            if (!child.ActiveSelf || child.GetComponentInChildren<Graphic>() is null || (_folded && ReferenceEquals(child, _view.RoomInfoPanel)))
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
