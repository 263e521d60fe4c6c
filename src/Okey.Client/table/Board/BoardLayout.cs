using System.Numerics;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>The board's two looks, flat and tilted in 3D, big-rack mode, the scale that follows the window, and the 3D packing of the opened sets.</summary>
public sealed class BoardLayout : BoardPart
{
    public BoardLayout(TableBoard board)
        : base(board)
    {
    }

    /// <summary>Seconds between two rescales while the table exists.</summary>
    public const float RescaleSeconds = 0.1f;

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

    private Sequence? _rescale;
    private Vector3[]? _flatTiles;
    private bool _showRightUserContainer = true;
    private bool _rightSeatHidden;
    private float _zoom = 1f;
    private readonly Dictionary<RectTransform, Vector2> _flatPlaces = [];

    /// <summary>The x rotation of the 3D board, in degrees (0 when flat).</summary>
    public float Tilt { get; private set; }

    /// <summary>The last scale worked out for the screen.</summary>
    public TableScale LastScale { get; private set; }

    /// <summary>Switches the board between flat and 3D; duel tables stay flat.</summary>
    public void Is3DChanged(bool value)
    {
        Hand.Is3D = value && !Hand.IsDuello;
        StoneView.Is3D = Hand.Is3D;
        BigScreen.Dispatch(Hand.IsBig);
        if (Hand.IsDuello)
        {
            OnBigScreen(false);
            View.GameBackground3D.SetActive(false);
            return;
        }

        ShowRightUserContainer(_showRightUserContainer);
        if (View.Node.GetComponentInParent<Canvas>()?.RootCanvas is { } canvas)
        {
            // the tilt is seen in perspective; flat, the canvas draws without one
            canvas.FieldOfView = Hand.Is3D ? FieldOfView3D : 0f;
        }

        View.GameBackground3D.SetActive(Hand.Is3D);

        // the 3D felt covers the flat one, which is not drawn under it
        View.GameBackground.SetActive(!Hand.Is3D);
        View.TableSettingsContainer.SetActive(!Hand.Is3D);
        View.BlockLeft.Node.SetActive(!Hand.Is3D);
        View.BlockCenter.Node.SetActive(!Hand.Is3D);
        View.BlockRight.Node.SetActive(!Hand.Is3D);
        _flatTiles ??= [.. View.TableTilesStones.Select(tile => tile.AnchoredPosition3D)];
        for (var i = 0; i < View.TableTilesStones.Length; i++)
        {
            // flat, the stack rises on the template's steps; in 3D the tiles stand behind each other
            var flat = _flatTiles[i];
            View.TableTilesStones[i].AnchoredPosition3D = Hand.Is3D ? new Vector3(flat.X, _flatTiles[0].Y, -7f * i) : flat;
        }

        Board.Deal.ReOrderTilesContainerStones();
        LayOpenedSetAreas();
        ReOrderOpenedStones();
        OnBigScreen(Hand.IsBig);
        UpdateOpenedStones();
        CalculateScale(false);
    }

    /// <summary>Scales once, then again every 0.1 s while the table view exists.</summary>
    public void CalculateScale() => CalculateScale(true);

    public void CalculateScale(bool callAgain)
    {
        if (IsGone)
        {
            StopRescale();
            return;
        }

        var screen = View.ScreenCenter.Rect;
        LastScale = TableScale.For(screen.Height, Hand.IsBig, Hand.Is3D, Hand.IsDuello);
        var fit = TableScale.Fit(screen.Size);
        if (Hand.Is3D)
        {
            var (zoom, y) = TableScale.Tilted(screen.Size, Tilt, fit, FieldOfView3D, Depth3D, Zoom3D, NearEdgeMargin3D);
            ZoomTo(zoom);
            PlaceCentre(View.CenterGame, y, fit);
            PlaceCentre(View.CenterGameYourTurn, y + ((TableScale.CenterYourTurn3DY - TableScale.Center3DY) * fit), fit);
        }
        else
        {
            // the template is drawn at the full centre scale: the centre scales relative to that
            var y = TableScale.FlatCentreY(screen.Size, fit) + ((LastScale.CenterY - TableScale.CenterBaseY) * fit);
            var scale = LastScale.CenterScale / TableScale.MaxScale * fit;
            PlaceCentre(View.CenterGame, y, scale);
            PlaceCentre(View.CenterGameYourTurn, y, scale);
        }

        var seats = new Vector3(LastScale.SeatScale, LastScale.SeatScale, 1f);
        View.BottomScaler.LocalScale = seats;
        View.LeftScaler.LocalScale = seats;
        View.TopScaler.LocalScale = seats;
        View.RightScaler.LocalScale = seats;
        View.ScoreTextContainer.LocalScale = Hand.IsBig ? BigScaleScore : SmallScaleScore;

        // grown, the score keeps its left edge where it was, inside the window
        View.ScoreTextContainer.AnchoredPosition = View.ScoreTextContainer.AnchoredPosition with
        {
            X = Hand.IsBig ? (BigScaleScore.X - 1f) * View.ScoreTextContainer.SizeDelta.X / 2f : 0f,
        };

        if (callAgain)
        {
            StopRescale();
            _rescale = Tweens.DelayedCall(RescaleSeconds, CalculateScale);
        }
    }

    /// <summary>Big-rack mode on or off (always off in 3D), with the 3D board's tilt.</summary>
    public void OnBigScreen(bool big)
    {
        Hand.IsBig = big && !Hand.Is3D;
        Tilt = Hand.Is3D ? TableScale.TiltDegrees(View.ScreenCenter.Rect.Height) : 0f;
        foreach (var zoom in new[] { View.ZoomContainer.Node, View.ZoomContainerYourTurn.Node })
        {
            // the board's whole subtree (rack, deck, discards, opened sets, buttons) tilts as one
            Tweens.RotateTo(zoom, new Vector3(Tilt, 0f, 0f), TiltSeconds);
            Tweens.AnchorPos3DTo(zoom, new Vector3(zoom.RectTransform.AnchoredPosition, Hand.Is3D ? Depth3D : 0f), TiltSeconds);
        }

        if (!Hand.Is3D)
        {
            ZoomTo(1f);
        }

        if (Hand.IsDuello)
        {
            return;
        }

        // the raised centre of big-rack mode leaves no room for the rules strip above the table
        View.TableSettingsContainer.SetActive(!Hand.Is3D && !Hand.IsBig);
        if (Core.SpriteLibrary.SpriteHelper.ToSprite(Hand.IsBig ? "MagnifyMinusButton" : "MagnifyPlusButton") is { } sprite && View.PlusButton.TargetGraphic is Okey.Framework.Drawing.Image image)
        {
            // the picture draws its own sign, in or out
            image.Sprite = sprite;
            image.Color = Okey.Framework.Drawing.Color.White;
            View.PlusButton.Node.Find("Label")?.SetActive(false);
        }
        else if (View.PlusButton.Node.Find("Label")?.GetComponent<Okey.Framework.Widgets.Text>() is { } sign)
        {
            // without the pictures the button's caption says what a press does next
            sign.Value = Hand.IsBig ? "\u2212" : "+";
        }

        CalculateScale(false);
    }

    /// <summary>The plus button beside the rack: big-rack mode on or off (refused in 3D).</summary>
    public void OnPlusButtonClicked()
    {
        Hand.IsBig = !Hand.IsBig;
        BigScreen.Dispatch(Hand.IsBig);
    }

    /// <summary>
    /// Shows or hides the right seat's widget; in 3D it always shows on four-seat tables. The seat
    /// widget sits straight on the table shell, so the widget itself is hidden (its parent is the
    /// whole shell), and it is shown again only when this hid it: an empty seat the shell hides stays hidden.
    /// </summary>
    public void ShowRightUserContainer(bool show)
    {
        if (IsTwoSeats)
        {
            return;
        }

        _showRightUserContainer = show;
        if (SeatNode(IngamePlayerPosition.Right) is not { } seat)
        {
            return;
        }

        var visible = show || (Hand.Is3D && !Hand.IsDuello);
        if (!visible && seat.ActiveSelf)
        {
            seat.SetActive(false);
            _rightSeatHidden = true;
        }
        else if (visible && _rightSeatHidden)
        {
            seat.SetActive(true);
            _rightSeatHidden = false;
        }
    }

    /// <summary>Lays out the opened sets: the template's own places when flat, packed rows in 3D.</summary>
    public void ReOrderOpenedStones()
    {
        if (!Hand.Is3D)
        {
            foreach (var set in View.StoneContainerDouble.StoneGroupContainer)
            {
                set.Node.SetActive(true);
            }

            return;
        }

        var runs = new List<(StoneGroupContainer Set, PackedSet Packed)>();
        for (var i = 0; i < View.StoneContainer.StoneGroupContainer.Length; i++)
        {
            var set = View.StoneContainer.StoneGroupContainer[i];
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
        for (var i = 0; i < View.StoneContainerDouble.StoneGroupContainer.Length; i++)
        {
            var set = View.StoneContainerDouble.StoneGroupContainer[i];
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
        foreach (var set in View.StoneContainer.StoneGroupContainer.Concat(View.StoneContainerDouble.StoneGroupContainer))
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
        Tweens.ScaleTo(View.ZoomContainer.Node, zoom, TiltSeconds);
        Tweens.ScaleTo(View.ZoomContainerYourTurn.Node, zoom, TiltSeconds);
    }

    /// <summary>
    /// Flat, the opened-set areas and their columns stand where the template put them; in 3D
    /// every column of an area shares the area's origin, from which the packed rows are laid,
    /// and the areas move to the far part of the table, zoomed.
    /// </summary>
    private void LayOpenedSetAreas()
    {
        var runs = View.StoneContainer.RectTransform;
        var pairs = View.StoneContainerDouble.RectTransform;
        Remember(runs, pairs, View.StoneContainerLeftRectTransform, View.StoneContainerRightRectTransform, View.StoneContainerDoubleLeftRectTransform, View.StoneContainerDoubleCenterRectTransform, View.StoneContainerDoubleRightRectTransform);
        foreach (var set in View.StoneContainer.StoneGroupContainer.Concat(View.StoneContainerDouble.StoneGroupContainer))
        {
            Remember(set.RectTransform);
            var count = set.StoneContainerStone.Length;
            for (var p = 0; p < count; p++)
            {
                // flat, the places keep the template's step; in 3D they are spaced one cell apart
                var place = set.StoneContainerStone[p].RectTransform;
                Remember(place);
                place.AnchoredPosition = Hand.Is3D ? new Vector2((p - ((count - 1) / 2f)) * PlaceStep3D, 0f) : _flatPlaces[place];
            }

            if (!Hand.Is3D)
            {
                set.RectTransform.AnchoredPosition = _flatPlaces[set.RectTransform];
            }
        }

        var zoom = Hand.Is3D ? new Vector3(SetsZoom3D, SetsZoom3D, 1f) : Vector3.One;
        runs.AnchoredPosition = Hand.Is3D ? RunsArea3D : _flatPlaces[runs];
        runs.LocalScale = zoom;
        pairs.AnchoredPosition = Hand.Is3D ? PairsArea3D : _flatPlaces[pairs];
        pairs.LocalScale = zoom;
        Remember(View.TopScaler, View.RightScaler);
        View.TopScaler.AnchoredPosition = Hand.Is3D ? TopDiscard3D : _flatPlaces[View.TopScaler];
        View.RightScaler.AnchoredPosition = Hand.Is3D ? RightDiscard3D : _flatPlaces[View.RightScaler];
        foreach (var column in new[] { View.StoneContainerLeftRectTransform, View.StoneContainerRightRectTransform, View.StoneContainerDoubleLeftRectTransform, View.StoneContainerDoubleCenterRectTransform, View.StoneContainerDoubleRightRectTransform })
        {
            column.AnchoredPosition = Hand.Is3D ? Vector2.Zero : _flatPlaces[column];
        }
    }

    private void Remember(params RectTransform[] rects)
    {
        foreach (var rt in rects)
        {
            _flatPlaces.TryAdd(rt, rt.AnchoredPosition);
        }
    }

    public void StopRescale()
    {
        _rescale?.Kill();
        _rescale = null;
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
        return stones.Count == 1 && Hand.OkeyStone is { } okey && stones[0]!.VO is { } vo && vo.Color == okey.Color && vo.Number == okey.Number;
    }
}
