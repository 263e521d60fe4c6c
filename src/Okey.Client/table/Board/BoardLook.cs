using System.Numerics;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Views;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>
/// The board's look on a table view: flat or tilted in 3D (perspective, felt, the deck's stack,
/// the opened-set areas and their packed rows), and the centre's scale that follows the window.
/// It reads the hand's layout flags (3D, big rack, duel, the okey) and changes only the view, so
/// the table's layout and the tutorial's board draw the same board through it.
/// </summary>
public sealed class BoardLook
{
    /// <summary>How long the board takes to tilt, zoom and sink into or out of its 3D look.</summary>
    public const float TiltSeconds = 0.01f;

    /// <summary>The largest zoom of the tilted 3D board; a narrow window zooms it out so its near corners stay on screen.</summary>
    public const float Zoom3D = 1f;

    /// <summary>How far the tilted 3D board sinks away from the viewer, in canvas units.</summary>
    public const float Depth3D = 210f;

    /// <summary>How far above the screen's bottom edge the near edge of the tilted board lies, in canvas units.</summary>
    public const float NearEdgeMargin3D = 6f;

    /// <summary>The vertical field of view, in degrees, the table's canvas is seen with in 3D.</summary>
    public const float FieldOfView3D = 60f;

    /// <summary>The opened sets' areas in 3D: where the packed rows start, and their zoom.</summary>
    private static readonly Vector2 RunsArea3D = new(-206f, 380f);
    private static readonly Vector2 PairsArea3D = new(419f, 380f);
    private const float SetsZoom3D = 1.8f;

    /// <summary>In 3D the far seats' discards stand wider and further back, clear of the opened sets.</summary>
    private static readonly Vector2 TopDiscard3D = new(-630f, 300f);
    private static readonly Vector2 RightDiscard3D = new(630f, 300f);

    /// <summary>The step between two stone places of an opened set in 3D (a cell of 25 and a gap of 1).</summary>
    private const float PlaceStep3D = 26f;

    private static readonly Vector3 SmallScaleScore = Vector3.One;
    private static readonly Vector3 BigScaleScore = new(1.2f, 1.2f, 1.2f);

    private readonly GameView _view;
    private readonly HandState _hand;
    private readonly TweenEngine _tweens;
    private readonly Dictionary<RectTransform, Vector2> _flatPlaces = [];
    private Vector3[]? _flatTiles;
    private float _zoom = 1f;

    public BoardLook(GameView view, HandState hand, TweenEngine tweens)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(tweens);
        _view = view;
        _hand = hand;
        _tweens = tweens;
    }

    /// <summary>The x rotation of the 3D board, in degrees (0 when flat).</summary>
    public float Tilt { get; private set; }

    /// <summary>The last scale worked out for the screen.</summary>
    public TableScale LastScale { get; private set; }

    /// <summary>
    /// Lays the view out for the hand's look: the perspective, the felt, the deck's stack, the
    /// opened-set areas and their rows (the deck's visible tiles and the tilt are not touched).
    /// </summary>
    public void Lay()
    {
        var is3D = _hand.Is3D;
        if (_view.ScreenCenter.Node.GetComponentInParent<Canvas>()?.RootCanvas is { } canvas)
        {
            // the tilt is seen in perspective; flat, the canvas draws without one
            canvas.FieldOfView = is3D ? FieldOfView3D : 0f;
        }

        _view.GameBackground3D.SetActive(is3D);

        // the 3D felt covers the flat one, which is not drawn under it
        _view.GameBackground.SetActive(!is3D);
        _view.TableSettingsContainer.SetActive(!is3D);
        _view.BlockLeft.Node.SetActive(!is3D);
        _view.BlockCenter.Node.SetActive(!is3D);
        _view.BlockRight.Node.SetActive(!is3D);
        _flatTiles ??= [.. _view.TableTilesStones.Select(tile => tile.AnchoredPosition3D)];
        for (var i = 0; i < _view.TableTilesStones.Length; i++)
        {
            // flat, the stack rises on the template's steps; in 3D the tiles stand behind each other
            var flat = _flatTiles[i];
            _view.TableTilesStones[i].AnchoredPosition3D = is3D ? new Vector3(flat.X, _flatTiles[0].Y, -7f * i) : flat;
        }

        LayOpenedSetAreas();
        ReOrderOpenedStones();
    }

    /// <summary>Tilts the board's subtree for the look (in 0.01 s): 35° or 45° and sunk in 3D, straight when flat.</summary>
    public void TiltBoard()
    {
        Tilt = _hand.Is3D ? TableScale.TiltDegrees(_view.ScreenCenter.Rect.Height) : 0f;
        foreach (var zoom in new[] { _view.ZoomContainer.Node, _view.ZoomContainerYourTurn.Node })
        {
            // the board's whole subtree (rack, deck, discards, opened sets, buttons) tilts as one
            _tweens.RotateTo(zoom, new Vector3(Tilt, 0f, 0f), TiltSeconds);
            _tweens.AnchorPos3DTo(zoom, new Vector3(zoom.RectTransform.AnchoredPosition, _hand.Is3D ? Depth3D : 0f), TiltSeconds);
        }

        if (!_hand.Is3D)
        {
            ZoomTo(1f);
        }
    }

    /// <summary>Scales the centre, the seats and the score to the screen once.</summary>
    public void Scale()
    {
        var screen = _view.ScreenCenter.Rect;
        LastScale = TableScale.For(screen.Height, _hand.IsBig, _hand.Is3D, _hand.IsDuello);
        var fit = TableScale.Fit(screen.Size);
        if (_hand.Is3D)
        {
            var (zoom, y) = TableScale.Tilted(screen.Size, Tilt, fit, FieldOfView3D, Depth3D, Zoom3D, NearEdgeMargin3D);
            ZoomTo(zoom);
            PlaceCentre(_view.CenterGame, y, fit);
            PlaceCentre(_view.CenterGameYourTurn, y + ((TableScale.CenterYourTurn3DY - TableScale.Center3DY) * fit), fit);
        }
        else
        {
            // the template is drawn at the full centre scale: the centre scales relative to that
            var y = TableScale.FlatCentreY(screen.Size, fit) + ((LastScale.CenterY - TableScale.CenterBaseY) * fit);
            var scale = LastScale.CenterScale / TableScale.MaxScale * fit;
            PlaceCentre(_view.CenterGame, y, scale);
            PlaceCentre(_view.CenterGameYourTurn, y, scale);
        }

        var seats = new Vector3(LastScale.SeatScale, LastScale.SeatScale, 1f);
        _view.BottomScaler.LocalScale = seats;
        _view.LeftScaler.LocalScale = seats;
        _view.TopScaler.LocalScale = seats;
        _view.RightScaler.LocalScale = seats;
        _view.ScoreTextContainer.LocalScale = _hand.IsBig ? BigScaleScore : SmallScaleScore;

        // grown, the score keeps its left edge where it was, inside the window
        _view.ScoreTextContainer.AnchoredPosition = _view.ScoreTextContainer.AnchoredPosition with
        {
            X = _hand.IsBig ? (BigScaleScore.X - 1f) * _view.ScoreTextContainer.SizeDelta.X / 2f : 0f,
        };
    }

    /// <summary>Lays out the opened sets: the template's own places when flat, packed rows in 3D.</summary>
    public void ReOrderOpenedStones()
    {
        if (!_hand.Is3D)
        {
            foreach (var set in _view.StoneContainerDouble.StoneGroupContainer)
            {
                set.Node.SetActive(true);
            }

            return;
        }

        var runs = new List<(StoneGroupContainer Set, PackedSet Packed)>();
        for (var i = 0; i < _view.StoneContainer.StoneGroupContainer.Length; i++)
        {
            var set = _view.StoneContainer.StoneGroupContainer[i];
            if (set.IsUsed && Count(set) is { } packed)
            {
                runs.Add((set, new PackedSet(i, packed.Count, packed.Left, set.IsPerVO?.allStonesSameNumber ?? false)));
            }
        }

        OpenedSetPacking.PackRuns([.. runs.Select(r => r.Packed)]);
        foreach (var (set, packed) in runs)
        {
            set.RectTransform.AnchoredPosition = packed.Position;
        }

        var pairs = new List<(StoneGroupContainer Set, PackedSet Packed)>();
        for (var i = 0; i < _view.StoneContainerDouble.StoneGroupContainer.Length; i++)
        {
            var set = _view.StoneContainerDouble.StoneGroupContainer[i];
            set.InDoubleHasOkey = false;
            if (!set.IsUsed)
            {
                set.Node.SetActive(false);
                continue;
            }

            var counted = Count(set);
            set.InDoubleHasOkey = HasLoneOkey(set);
            pairs.Add((set, new PackedSet(i, counted?.Count ?? 0, counted?.Left ?? -1, hasOkey: set.InDoubleHasOkey)));
        }

        OpenedSetPacking.PackPairs([.. pairs.Select(p => p.Packed)]);
        foreach (var (set, packed) in pairs)
        {
            set.Node.SetActive(packed.Shown);
            set.RectTransform.AnchoredPosition = packed.Position;
        }
    }

    /// <summary>Redraws every stone lying in an opened set at its current size.</summary>
    public void UpdateOpenedStones()
    {
        foreach (var set in _view.StoneContainer.StoneGroupContainer.Concat(_view.StoneContainerDouble.StoneGroupContainer))
        {
            if (!set.IsUsed)
            {
                continue;
            }

            foreach (var place in set.StoneContainerStone)
            {
                StonePlacer.StoneIn(place)?.UpdateStone(StonePlacer.StoneIn(place)!.IsBig);
            }
        }
    }

    /// <summary>Puts a centre container at its height and scale, in the canvas's units.</summary>
    private static void PlaceCentre(RectTransform centre, float y, float scale)
    {
        centre.AnchoredPosition = new Vector2(0f, y);
        centre.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Zooms the board's subtree (in 0.01 s) when the zoom it should have changed.</summary>
    private void ZoomTo(float zoom)
    {
        if (MathF.Abs(zoom - _zoom) < 1e-4f)
        {
            return;
        }

        _zoom = zoom;
        _tweens.ScaleTo(_view.ZoomContainer.Node, zoom, TiltSeconds);
        _tweens.ScaleTo(_view.ZoomContainerYourTurn.Node, zoom, TiltSeconds);
    }

    /// <summary>
    /// Flat, the opened-set areas and their columns stand where the template put them; in 3D
    /// every column of an area shares the area's origin, from which the packed rows are laid,
    /// and the areas move to the far part of the table, zoomed.
    /// </summary>
    private void LayOpenedSetAreas()
    {
        var is3D = _hand.Is3D;
        var runs = _view.StoneContainer.RectTransform;
        var pairs = _view.StoneContainerDouble.RectTransform;
        Remember(runs, pairs, _view.StoneContainerLeftRectTransform, _view.StoneContainerRightRectTransform, _view.StoneContainerDoubleLeftRectTransform, _view.StoneContainerDoubleCenterRectTransform, _view.StoneContainerDoubleRightRectTransform);
        foreach (var set in _view.StoneContainer.StoneGroupContainer.Concat(_view.StoneContainerDouble.StoneGroupContainer))
        {
            Remember(set.RectTransform);
            var count = set.StoneContainerStone.Length;
            for (var p = 0; p < count; p++)
            {
                // flat, the places keep the template's step; in 3D they are spaced one cell apart
                var place = set.StoneContainerStone[p].RectTransform;
                Remember(place);
                place.AnchoredPosition = is3D ? new Vector2((p - ((count - 1) / 2f)) * PlaceStep3D, 0f) : _flatPlaces[place];
            }

            if (!is3D)
            {
                set.RectTransform.AnchoredPosition = _flatPlaces[set.RectTransform];
            }
        }

        var zoom = is3D ? new Vector3(SetsZoom3D, SetsZoom3D, 1f) : Vector3.One;
        runs.AnchoredPosition = is3D ? RunsArea3D : _flatPlaces[runs];
        runs.LocalScale = zoom;
        pairs.AnchoredPosition = is3D ? PairsArea3D : _flatPlaces[pairs];
        pairs.LocalScale = zoom;
        Remember(_view.TopScaler, _view.RightScaler);
        _view.TopScaler.AnchoredPosition = is3D ? TopDiscard3D : _flatPlaces[_view.TopScaler];
        _view.RightScaler.AnchoredPosition = is3D ? RightDiscard3D : _flatPlaces[_view.RightScaler];
        foreach (var column in new[] { _view.StoneContainerLeftRectTransform, _view.StoneContainerRightRectTransform, _view.StoneContainerDoubleLeftRectTransform, _view.StoneContainerDoubleCenterRectTransform, _view.StoneContainerDoubleRightRectTransform })
        {
            column.AnchoredPosition = is3D ? Vector2.Zero : _flatPlaces[column];
        }
    }

    private void Remember(params RectTransform[] rects)
    {
        foreach (var rt in rects)
        {
            _flatPlaces.TryAdd(rt, rt.AnchoredPosition);
        }
    }

    /// <summary>The number of places holding a stone and the first and last of them; null when none.</summary>
    private static (int Count, int Left, int Right)? Count(StoneGroupContainer set)
    {
        var count = 0;
        var left = -1;
        var right = -1;
        for (var i = 0; i < set.StoneContainerStone.Length; i++)
        {
            if (StonePlacer.StoneIn(set.StoneContainerStone[i]) is null)
            {
                continue;
            }

            count++;
            left = left < 0 ? i : left;
            right = i;
        }

        set.stoneCount = count;
        set.stoneLeftIndex = left;
        set.stoneRightIndex = right;
        return count == 0 ? null : (count, left, right);
    }

    private bool HasLoneOkey(StoneGroupContainer set)
    {
        var stones = set.StoneContainerStone.Take(2).Select(StonePlacer.StoneIn).Where(s => s is not null).ToList();
        return stones.Count == 1 && _hand.OkeyStone is { } okey && stones[0]!.VO is { } vo && vo.Color == okey.Color && vo.Number == okey.Number;
    }
}
