using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Table;
using Okey.Client.Table.Board;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Client.Table.Views;
using Okey.Framework.Audio;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The tutorial's board, played on the device: the board's own stone views in its rack slots and
/// on its discard spots and set places, the seats' turn, the turn bar and the flights of thrown
/// and drawn stones. The board looks as the table's does (<see cref="BoardLook"/>): tilted in 3D
/// when the player keeps the 3D table on, never in the duel. Every timer and flight belongs to
/// the view and dies with it.
/// </summary>
public sealed class HowToTable
{
    /// <summary>Seconds of a flight to a slot or a pile.</summary>
    public const float FlightSeconds = 0.2f;

    /// <summary>Seconds the turn bar runs for (the tutorial never lets it run out).</summary>
    public const float TurnSeconds = 1600f;

    /// <summary>Seconds between two rescales to the window while the tutorial lasts.</summary>
    public const float RescaleSeconds = 0.1f;

    private readonly HowToView _view;
    private readonly HowToScript _script;
    private readonly TweenEngine _tweens;
    private readonly Action<AudioClip?> _play;
    private readonly HandState _hand;
    private Tweener<float>? _turnTimer;
    private Sequence? _rescale;
    private bool _stonesWere3D;
    private Okey.Framework.Scene.Canvas? _canvas;
    private float _fieldOfView;
    private HowToTextCard? _card;

    /// <param name="is3D">The player's stored 3D table setting; the duel's board stays flat, as a duel table does.</param>
    public HowToTable(HowToView view, HowToScript script, TweenEngine tweens, Action<AudioClip?> play, bool is3D = false)
    {
        _view = view;
        _script = script;
        _tweens = tweens;
        _play = play;
        _hand = new HandState { IsDuello = script.IsDuello, Is3D = is3D && !script.IsDuello, OkeyStone = HowToScripts.Okey };
        Look = new BoardLook(view.Board, _hand, tweens);
    }

    /// <summary>The board's look, the table's own.</summary>
    public BoardLook Look { get; }

    /// <summary>The board is tilted in 3D.</summary>
    public bool Is3D => _hand.Is3D;

    /// <summary>Every timer and flight of the tutorial is kept under this target.</summary>
    public object Timers { get; } = new();

    /// <summary>The mock hand by index: 0–20 dealt, then the stones that join it.</summary>
    public List<StoneView> Stones { get; } = [];

    /// <summary>The stone thrown to my left discard at the deal.</summary>
    public StoneView? LeftStone { get; private set; }

    public int ActiveSlot { get; private set; } = -1;

    public bool DuelloButtonFirst { get; private set; } = true;

    public bool IsBig => _hand.IsBig;

    /// <summary>Called for every stone made with pointer hooks.</summary>
    public Action<StoneView>? Hooked { get; set; }

    private GameView Board => _view.Board;

    /// <summary>Puts the 21 dealt stones face up in their rack slots, hidden until the deal.</summary>
    public void LayHand()
    {
        foreach (var (vo, slot) in _script.Hand)
        {
            var stone = CreateStone(vo, withPointer: true);
            Stones.Add(stone);
            stone.Node.SetParent(Board.BoardSlots[slot].Node, worldPositionStays: false);
            Centre(stone);
            stone.slot = Board.BoardSlots[slot].Node;
        }
    }

    /// <summary>A stone of the board's own template: face drawn, inactive; touchable with pointer hooks.</summary>
    public StoneView CreateStone(StoneVO? vo, bool withPointer)
    {
        var node = Board.StoneTemplate();
        node.SetActive(false);
        var stone = node.GetComponent<StoneView>()!;
        stone.Tweens = _tweens;
        stone.VO = vo;
        stone.Touchable = withPointer;
        if (withPointer)
        {
            Hooked?.Invoke(stone);
        }

        UpdateStoneView(stone);
        return stone;
    }

    /// <summary>The stone's face: its back without a value, the joker face for colour 0 number 0, the okey turned blank.</summary>
    public void UpdateStoneView(StoneView stone)
    {
        stone.TextureText = FaceOf(stone.VO);
        stone.UpdateStone(stone.IsBig);
        if (stone.VO is { } vo && vo.Equals(HowToScripts.Okey))
        {
            stone.Blank();
        }
    }

    /// <summary>The sprite name of a face: the blank back without a value, the joker for 0/0, else the colour's list at number − 1.</summary>
    public string FaceOf(StoneVO? vo)
    {
        if (vo is null)
        {
            return Board.StoneBlank;
        }

        if (vo.Color == StoneColor.None && vo.Number == 0)
        {
            return Board.StoneJoker;
        }

        var list = vo.Color switch
        {
            StoneColor.Red => Board.StoneRed,
            StoneColor.Yellow => Board.StoneYellow,
            StoneColor.Blue => Board.StoneBlue,
            _ => Board.StoneBlack,
        };
        return vo.Number >= 1 && vo.Number <= list.Length ? list[vo.Number - 1] : Board.StoneBlank;
    }

    /// <summary>The stone lying in rack slot <paramref name="slot"/>, or null.</summary>
    public StoneView? InSlot(int slot) => Board.BoardSlots[slot].Node.GetComponentInChildren<StoneView>(includeInactive: true);

    public bool CanMoveRight(int slot)
    {
        var end = slot < TableGeometry.RowLength ? TableGeometry.RowLength - 1 : TableGeometry.SlotCount - 1;
        for (var s = slot + 1; s <= end; s++)
        {
            if (InSlot(s) is null)
            {
                return true;
            }
        }

        return false;
    }

    public bool CanMoveLeft(int slot)
    {
        var start = slot < TableGeometry.RowLength ? 0 : TableGeometry.RowLength;
        for (var s = slot - 1; s >= start; s--)
        {
            if (InSlot(s) is null)
            {
                return true;
            }
        }

        return false;
    }

    public void MoveRight(int slot) => Shift(slot, +1);

    public void MoveLeft(int slot) => Shift(slot, -1);

    /// <summary>Puts a stone into a rack slot; with <paramref name="makeRoom"/> the stone lying there moves aside.</summary>
    public void PutToSlot(int slot, StoneView stone, bool fast, bool makeRoom)
    {
        if (makeRoom && InSlot(slot) is { } lying && lying != stone)
        {
            if (CanMoveRight(slot))
            {
                MoveRight(slot);
            }
            else if (CanMoveLeft(slot))
            {
                MoveLeft(slot);
            }
            else
            {
                var free = Enumerable.Range(0, TableGeometry.SlotCount - 1).FirstOrDefault(s => InSlot(s) is null, -1);
                if (free >= 0)
                {
                    PutToSlot(free, stone, fast: false, makeRoom: true);
                    return;
                }
            }
        }

        var target = Board.BoardSlots[slot].Node;
        stone.slot = target;
        _tweens.Kill(stone.Node);
        stone.Node.SetParent(target, worldPositionStays: true);
        stone.RectTransform.LocalScale = Vector3.One;
        stone.Node.SetActive(true);
        if (fast)
        {
            stone.RectTransform.AnchoredPosition = Vector2.Zero;
            stone.RectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            _tweens.ScaleTo(stone.Node, 1f, 0.5f).SetEase(Ease.OutElastic).SetTarget(Timers);
        }

        Fly(stone, FlightSeconds);
    }

    /// <summary>Seat <paramref name="slot"/> plays now (0 me, −1 nobody): its plate lights up; my turn runs the turn bar.</summary>
    public void SetActiveSlot(int slot)
    {
        ActiveSlot = slot;
        if (slot == 0)
        {
            _view.PlayerPosition[0].Node.SetActive(false);
            if (DuelloButtonFirst && _script.IsDuello)
            {
                Board.DoubleButtonContainer.SetActive(true);
                Board.DoubleButton.Node.SetActive(true);
            }

            DuelloButtonFirst = false;
            StopTurnTimer();
            var value = 0f;
            _turnTimer = _tweens.To(() => value, v =>
            {
                value = v;
                SetTimer(1f - v);
            }, 1f, TurnSeconds).SetEase(Ease.OutExpo).SetTarget(Timers);
            _view.TimerFire.Node.SetActive(true);
            SetTimer(1f);
        }
        else
        {
            _view.PlayerPosition[0].Node.SetActive(_script.SeatsShown.Contains(0));
            StopTurnTimer();
            SetTimer(0f);
            _view.TimerFire.Node.SetActive(false);
        }

        for (var i = 0; i < 4; i++)
        {
            _view.PlayerActive[i].Color = i == slot ? Core.UiKit.Palette.SeatActive : Core.UiKit.Palette.Seat;
        }
    }

    /// <summary>The turn bar's fill and its marker.</summary>
    public void SetTimer(float fill)
    {
        _view.Timer.FillAmount = fill;
        _view.TimerFire.AnchoredPosition = new Vector2((fill * HowToViewTemplate.TimerWidth) - (HowToViewTemplate.TimerWidth / 2f), 0f);
    }

    public void StopTurnTimer()
    {
        _turnTimer?.Kill();
        _turnTimer = null;
    }

    /// <summary>
    /// A throw of the script's table after <paramref name="delay"/> s: a new stone from a seat (its
    /// back first, at the seat's plate) or my own, flying to a discard spot.
    /// </summary>
    public void ThrowStone(int id, float delay, Action? endsTurn = null) =>
        _tweens.DelayedCall(delay, () => Throw(id, endsTurn)).SetTarget(Timers);

    private void Throw(int id, Action? endsTurn)
    {
        var entry = _script.Throws[id];
        StoneView stone;
        if (entry.Stone is { } vo)
        {
            stone = CreateStone(vo, withPointer: id == 0);
            stone.Node.SetParent(_view.PlayerPosition[entry.FromSeat].Node, worldPositionStays: false);
            Centre(stone);
            stone.Node.SetActive(true);
            if (id == 0)
            {
                LeftStone = stone;
            }
        }
        else
        {
            stone = Stones[_script.ThrowStone];
            stone.Touchable = false;
        }

        if (entry.EndsTurn)
        {
            if (entry.Magnifier)
            {
                OnBigScreen(true);
            }

            SetActiveSlot(0);
            endsTurn?.Invoke();
        }

        var pile = Pile(entry.To);
        stone.slot = null;
        _tweens.Kill(stone.Node);
        stone.Node.SetParent(pile.Node, worldPositionStays: true);
        Fly(stone, FlightSeconds);
        _play(OkeySounds.Instance?.ThrowStoneSound);
    }

    /// <summary>An opponent draws: a back flies from the deck to the seat's plate and goes.</summary>
    public void RunRequestStone(int seat)
    {
        var stone = CreateStone(null, withPointer: false);
        stone.Node.SetParent(Board.TableTilesContainer.Node, worldPositionStays: false);
        Centre(stone);
        stone.RectTransform.AnchoredPosition = new Vector2(0f, 23f);
        stone.Node.SetActive(true);
        LowerDeckCount();
        stone.Node.SetParent(_view.PlayerPosition[seat].Node, worldPositionStays: true);
        _play(OkeySounds.Instance?.PickStoneSound);
        StonePlacer.Land(_tweens, stone.Node, FlightSeconds).SetEase(Ease.InOutQuint).SetTarget(Timers).OnComplete(stone.Node.Destroy);
    }

    public void LowerDeckCount()
    {
        if (int.TryParse(Board.StoneCountText.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var count) && count > 0)
        {
            Board.StoneCountText.Value = (count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens sets into an area: each set into the given set place or the first unused one, every stone at its place.</summary>
    public void OpenSets(IReadOnlyList<(int Set, StoneView[] Stones)> sets, bool pairs, int fromSeat, float stagger)
    {
        var area = pairs ? Board.StoneContainerDouble : Board.StoneContainer;
        for (var k = 0; k < sets.Count; k++)
        {
            var (id, stones) = sets[k];
            var target = id >= 0 && id < area.StoneGroupContainer.Length ? area.StoneGroupContainer[id] : area.StoneGroupContainer.FirstOrDefault(g => !g.IsUsed);
            if (target is null)
            {
                return;
            }

            target.IsUsed = true;
            var faces = stones.Select(s => s.VO!).ToArray();
            target.IsPerVO = new IsPerVO { status = true, stoneCount = faces.Length, allStonesSameNumber = !pairs && HowToSets.IsGroup(faces, HowToScripts.Okey) };
            var places = pairs ? [0, 1] : HowToSets.Places(faces, HowToScripts.Okey);
            for (var i = 0; i < stones.Length; i++)
            {
                PutStoneToSet(stones[i], target.StoneContainerStone[places[i]].Node, fromSeat, k * stagger);
            }
        }
    }

    /// <summary>In 3D the opened sets lie in the table's packed rows, laid again whenever a set takes a stone.</summary>
    public void ReOrderOpenedStones()
    {
        if (_hand.Is3D)
        {
            Look.ReOrderOpenedStones();
        }
    }

    /// <summary>A stone goes to a set place (from a seat's plate when it is an opponent's), drawn small.</summary>
    public void PutStoneToSet(StoneView stone, Node place, int fromSeat, float delay)
    {
        stone.Touchable = false;
        stone.slot = null;
        if (stone.additional is { } marker)
        {
            marker.SetActive(false);
        }

        if (fromSeat > 0)
        {
            stone.Node.SetParent(_view.PlayerPosition[fromSeat].Node, worldPositionStays: false);
            Centre(stone);
        }

        _tweens.Kill(stone.Node);
        stone.Node.SetParent(place, worldPositionStays: true);
        ReOrderOpenedStones();
        stone.Node.SetActive(true);
        _tweens.SizeTo(stone.Node, TableGeometry.SmallStoneSize, 0.5f).SetTarget(Timers);
        stone.UpdateStone(false);
        UpdateStoneView(stone);
        stone.UpdateStone(false);
        StonePlacer.Land(_tweens, stone.Node, 0.5f).SetDelay(delay).SetEase(Ease.InOutQuint).SetTarget(Timers)
            .OnStart(() => _play(OkeySounds.Instance?.ThrowStoneSound));
    }

    /// <summary>The stone lying in a set place, or null.</summary>
    public StoneView? InPlace(bool pairs, int set, int place) =>
        (pairs ? Board.StoneContainerDouble : Board.StoneContainer).StoneGroupContainer[set].StoneContainerStone[place].Node.GetComponentInChildren<StoneView>(includeInactive: true);

    /// <summary>
    /// The board's look laid on the table's template: in 3D the perspective, the 3D felt, the deck
    /// and the opened-set areas of the tilted table (the stones drawn at the 3D table's size).
    /// </summary>
    public void ApplyLook()
    {
        _stonesWere3D = StoneView.Is3D;
        StoneView.Is3D = _hand.Is3D;
        _canvas = Board.ScreenCenter.Node.GetComponentInParent<Okey.Framework.Scene.Canvas>()?.RootCanvas;
        _fieldOfView = _canvas?.FieldOfView ?? 0f;
        Look.Lay();
        if (_hand.Is3D)
        {
            HowToSeats.Stand(_view);
        }
    }

    /// <summary>The board's tilt and zoom brought to their end at once, so that the first step already points at the tilted board.</summary>
    public void SettleLook()
    {
        _tweens.Complete(Board.ZoomContainer.Node);
        _tweens.Complete(Board.ZoomContainerYourTurn.Node);
    }

    /// <summary>
    /// Places the step text: where the template puts it, but on the tilted board in the band
    /// between the terms banner and the far part of the table where the opened sets lie, and on the
    /// flat board, once sets lie open, in the band between their lowest row and the deck, clear of
    /// the side seats, so that it covers no row of them; where the band is lower than the card, as
    /// a strip of the band's height (<see cref="HowToTextCard"/>).
    /// </summary>
    public void PlaceDescription()
    {
        _card ??= new HowToTextCard(_view);
        _card.Home();
        if (!_hand.Is3D)
        {
            PlaceBelowOpenedSets(_card);
            return;
        }

        var runs = Board.StoneContainer.RectTransform;
        var setsTop = runs.LocalPointToScreenPoint(runs.Rect.Center + new Vector2(0f, TableGeometry.SmallStoneSize.Y)).Y;
        var above = _view.AcceptContainer.ActiveInHierarchy ? _view.AcceptContainer.RectTransform.WorldBounds.YMax : 0f;
        _card.FitBetween(above, setsTop);
    }

    private void PlaceBelowOpenedSets(HowToTextCard card)
    {
        var text = _view.Description.RectTransform.WorldBounds;
        var lowest = float.NegativeInfinity;
        foreach (var container in new[] { Board.StoneContainer, Board.StoneContainerDouble })
        {
            foreach (var place in container.StoneGroupContainer.SelectMany(set => set.StoneContainerStone))
            {
                // the place, not the stone, which may still be on its way there
                if (place.Node.GetComponentInChildren<StoneView>(includeInactive: true) is not null)
                {
                    lowest = MathF.Max(lowest, place.RectTransform.WorldBounds.YMax);
                }
            }
        }

        if (lowest < text.YMin)
        {
            return;
        }

        var deck = MathF.Min(Board.TilesContainer.RectTransform.WorldBounds.YMin, MathF.Min(Board.LeftContainer.WorldBounds.YMin, Board.BottomContainer.WorldBounds.YMin));
        if (Board.StoneCountIndicator.Node.ActiveInHierarchy)
        {
            deck = MathF.Min(deck, Board.StoneCountIndicator.WorldBounds.YMin);
        }

        var left = float.NegativeInfinity;
        var right = float.PositiveInfinity;
        var middle = text.Center.X;
        foreach (var plate in _view.PlayerPosition)
        {
            var box = plate.WorldBounds;
            if (plate.Node.ActiveInHierarchy && box.YMax > lowest && box.YMin < deck)
            {
                left = box.Center.X < middle ? MathF.Max(left, box.XMax) : left;
                right = box.Center.X >= middle ? MathF.Min(right, box.XMin) : right;
            }
        }

        card.FitBetween(lowest, deck, left, right);
    }

    /// <summary>The look given back when the tutorial goes: the stones' size and the canvas's perspective as they were.</summary>
    public void RestoreLook()
    {
        StopRescale();
        StoneView.Is3D = _stonesWere3D;
        if (_canvas is { IsDestroyed: false } canvas)
        {
            canvas.FieldOfView = _fieldOfView;
        }
    }

    /// <summary>The magnifier: the big rack on the player's turn (never in 3D), with the thresholds beside the table.</summary>
    public void OnBigScreen(bool big)
    {
        _hand.IsBig = big && !_hand.Is3D;
        Look.TiltBoard();
        big = _hand.IsBig;
        Board.LeftScoreTextContainer.Node.SetActive(big);
        Board.RightScoreTextContainer.Node.SetActive(big && !_script.IsDuello);
        Board.PrimaryScoreContainer.Node.SetActive(!big);
        Board.SecondaryScoreContainer.Node.SetActive(!big && !_script.IsDuello);
        if (SpriteHelper.ToSprite(big ? "MagnifyMinusButton" : "MagnifyPlusButton") is { } sprite && Board.PlusButton.TargetGraphic is Okey.Framework.Drawing.Image image)
        {
            image.Sprite = sprite;
            image.Color = Okey.Framework.Drawing.Color.White;
            Board.PlusButton.Node.Find("Label")?.SetActive(false);
        }

        CalculateScale();
    }

    /// <summary>Scales the board to the window as the table does, then again every 0.1 s while the tutorial lasts.</summary>
    public void CalculateScale()
    {
        StopRescale();
        if (_view.Node.IsDestroyed)
        {
            return;
        }

        Look.Scale();
        if (_hand.Is3D)
        {
            HowToSeats.Follow(_view);
        }

        _rescale = _tweens.DelayedCall(RescaleSeconds, CalculateScale).SetTarget(Timers);
    }

    private void StopRescale()
    {
        _rescale?.Kill();
        _rescale = null;
    }

    /// <summary>My turn panel: in the duel the turn panel, the room panel and the deck always show.</summary>
    public void ShowYourTurnPanel(bool visible)
    {
        if (_script.IsDuello)
        {
            Board.YourTurnPanel.SetActive(true);
            _view.RoomInfoPanel.SetActive(true);
            Board.TilesContainer.SetActive(true);
            return;
        }

        Board.YourTurnPanel.SetActive(visible);
        _view.RoomInfoPanel.SetActive(!visible);
    }

    public RectTransform Pile(HowToPile pile) => pile switch
    {
        HowToPile.Bottom => Board.BottomContainer,
        HowToPile.Right => Board.RightContainer,
        HowToPile.Top => Board.TopContainer,
        _ => Board.LeftContainer,
    };

    /// <summary>Slides the stone to its parent's centre, in its parent's plane (a tilted board's too), then lets it rest.</summary>
    public void Fly(StoneView stone, float seconds)
    {
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        StonePlacer.Land(_tweens, stone.Node, seconds).SetEase(Ease.InOutQuint).SetTarget(Timers);
        _tweens.ScaleTo(stone.Node, 1f, 0.1f).SetTarget(Timers);
    }

    private static void Centre(StoneView stone)
    {
        var rt = stone.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.SizeDelta = TableGeometry.RackStoneSize;
        rt.LocalScale = Vector3.One;
    }

    private void Shift(int slot, int step)
    {
        if ((step > 0 ? !CanMoveRight(slot) : !CanMoveLeft(slot)) || InSlot(slot) is not { } stone)
        {
            return;
        }

        if (InSlot(slot + step) is not null)
        {
            Shift(slot + step, step);
        }

        var target = Board.BoardSlots[slot + step].Node;
        stone.slot = target;
        _tweens.Kill(stone.Node);
        stone.Node.SetParent(target, worldPositionStays: true);
        Fly(stone, 0.5f);
    }
}
