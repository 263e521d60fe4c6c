using System.Globalization;
using System.Numerics;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Table.Model;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Views;

/// <summary>The deal and the board: laying out a "$SS", stone faces and stars, the deck counter, the rack.</summary>
public sealed partial class GameViewMediator
{
    private const float DealBoardDelay = 0.2f;
    private const float DealSetsDelay = 0.4f;
    private const float DealReleaseDelay = 0.7f;

    private bool _isOpenedDoubleTemp;
    private bool _isOpenedSerialTemp;

    public void OnOkeySetStones(GameDetailsVO vo)
    {
        if (IsGone || vo is null)
        {
            return;
        }

        ViewManagerService.Destroy<Panels.WaitingView>();
        QueueManager.Add(ticket => RunSetStones(vo, ticket));
    }

    /// <summary>
    /// Lays out one deal. The reset runs inline (a queued reset could run after events that
    /// already wait behind the deal and wipe the board it has just laid out), and the queue is
    /// held until the whole deal stands, so that the events after it find the rack and the sets.
    /// </summary>
    private void RunSetStones(GameDetailsVO vo, QueueTicket ticket)
    {
        // 1.
        if (IsGone)
        {
            ticket.Release();
            return;
        }

        // 2.
        if (IsDuello)
        {
            View.YourTurnPanel.SetActive(true);
        }

        CreateVSSignal.Dispatch(false);

        // 3. the reset, inline
        ResetTable();

        // 5. the multiplier
        if (vo.Multiplier > 0)
        {
            EndMultiplier = vo.Multiplier;
            UpdateMultiplier(vo.Multiplier, scale: false, fast: true);
        }

        // 6. thresholds
        if (Room.IsFolding)
        {
            MaxSerialScore = vo.MaxSerialScore;
            MaxDoubleScore = vo.MaxDoubleScore;
        }

        SetMaxScore();

        // 7. opening state
        var stored = OkeyModel.GameDetails ?? vo;
        IsOpenedDouble = _isOpenedDoubleTemp = stored.IsOpenedDouble;
        IsOpenedSerial = _isOpenedSerialTemp = stored.IsOpenedSerial;
        IsOpened = IsOpenedDouble || IsOpenedSerial;

        // 8. deck
        View.Tiles.SetActive(true);
        View.OkeyContainer.Node.SetActive(true);
        View.TableTilesContainer.Node.SetActive(true);
        SetStoneCount(vo.RemainingStones, update: false);

        // 9–10. okey and indicator
        OkeyStone = vo.Okey;
        ArrangeStonesManager.okey = vo.Okey;
        if (vo.Okey is not null)
        {
            var indicator = CreateStone(vo.Okey - 1, -1);
            shownStone = indicator;
            indicator.star?.SetActive(Room.IsTurbo && indicator.isStar);
            Place(indicator, View.OkeyContainer.Node);
            indicator.Node.SetActive(true);
        }

        // 11. the top discard of every seat
        foreach (var (seat, stone) in vo.Sides)
        {
            if (DiscardOfSeat(seat) is not { } container)
            {
                continue;
            }

            var view = CreateStone(stone, -1);
            Place(view, container.Node);
            view.Touchable = container == View.LeftContainer;
            view.Node.SetActive(true);
        }

        // 12. the draw state
        DeckStone = vo.DeckStone;
        IsPickStoneToLeftSpace = vo.PickStoneSide;
        IsPickStoneToDeck = vo.PickStoneDeck;

        // 13. the seats' opening scores
        for (var seat = 1; seat <= 4; seat++)
        {
            var key = "p" + seat.ToString(CultureInfo.InvariantCulture);
            var score = vo.Players is { } players && players.ContainsKey(key) ? players.GetInt(key) : 0;
            SetPlayerScore(seat, score);
        }

        // 14. turn and rack
        Tweens.DelayedCall(DealBoardDelay, () =>
        {
            if (IsGone)
            {
                return;
            }

            SetActiveSlot(vo.NextSlot);
            CreateBoard(vo.Stones);
            Interactable = !IngameModel.AmISpectator;
            View.OpenSerialDuelloButton.Node.SetActive(IsDuello && Interactable);
            View.SortSerialButton.Node.SetActive(Interactable);
            View.SortDoubleButton.Node.SetActive(!IsDuello && Interactable);

            // a spectator plays no move: the action buttons and the own score stay away
            View.OpenSerialButton.Node.SetActive(!IsDuello && Interactable);
            View.OpenDoubleButton.Node.SetActive(!IsDuello && Interactable);
            View.AdditionalButton.Node.SetActive(Interactable);
            View.GetBackButton.Node.SetActive(Interactable);
            View.PlusButton.Node.SetActive(!IsDuello && Interactable);
            View.ScoreTextContainer.Node.SetActive(Interactable);
            GameStarted.Dispatch();
        });

        // 15. the opened sets, without animation
        Tweens.DelayedCall(DealSetsDelay, () =>
        {
            if (IsGone)
            {
                return;
            }

            SetPrimaryStones(vo.PrimaryStones, fast: true, addCallelled: false);
            SetSecondaryStones(vo.SecondaryStones, fast: true, addCallelled: false);
            SetOpenTemporaryStones(vo.SetOpenTemporary);
        });

        // 16.
        Tweens.DelayedCall(DealReleaseDelay, () => ticket.Release());
    }

    /// <summary>Creates the rack stones of a deal and arranges them.</summary>
    public void CreateBoard(StoneVO[] stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        WaitAnimation = Room.IsTurbo;
        stoneAnimationCount = 0;
        CleanBoard();
        for (var i = 0; i < stones.Length; i++)
        {
            var view = CreateStone(stones[i], 0);
            view.Touchable = true;
            _stones[i] = view;
        }

        if ((stones.Length == 22 || IsOpened) && (IsPickStoneToDeck || IsPickStoneToLeftSpace))
        {
            YourTurn.Dispatch(true);
        }

        ArrangeStones(IsOpenedDouble, fast: true);
        ArrangeStones(IsOpenedDouble, fast: true);
        foreach (var view in _stones.Values)
        {
            if (view.isStar)
            {
                view.star?.SetActive(false);
            }
        }

        if (!Room.IsTurbo)
        {
            WaitAnimation = false;
            return;
        }

        // the star step: every star stone's star pops up one after the other, the highest key first
        var delay = 0.01f;
        var i2 = 0;
        foreach (var view in _stones.Values.Reverse())
        {
            if (!view.isStar || view.star is null)
            {
                continue;
            }

            delay = ((i2 + 1) * 0.05f) + 0.2f;
            i2++;
            var star = view.star;
            Tweens.DelayedCall(0.4f + delay - 0.01f, () =>
            {
                if (star.IsDestroyed)
                {
                    return;
                }

                star.SetActive(true);
                star.RectTransform.LocalScale = Vector3.One;
                Tweens.Sequence()
                    .Append(Tweens.ScaleTo(star, 2.5f, 0.1f))
                    .AppendInterval(0.2f)
                    .Append(Tweens.ScaleTo(star, 4f, 0.1f))
                    .Append(Tweens.ScaleTo(star, 1f, 1f).SetEase(Ease.OutElastic))
                    .SetTarget(star);
            });
        }

        Tweens.DelayedCall(0.4f + delay + 0.1f, () => WaitAnimation = false);
    }

    /// <summary>Sets the deck count (or adds to it) and shows one less: the stone under the indicator is not drawn.</summary>
    public void SetStoneCount(int value, bool update)
    {
        StoneCount = update ? StoneCount + value : value;
        View.StoneCountText.Value = (StoneCount - 1).ToString(CultureInfo.InvariantCulture);
        View.StoneCountIndicator.Node.SetActive(true);
        ReOrderTilesContainerStones();
    }

    /// <summary>The deck's tile stack: tile i shows while more than i + 1 stones are left (so none at one or less, all five at six or more).</summary>
    public void ReOrderTilesContainerStones()
    {
        for (var i = 0; i < View.TableTilesStones.Length; i++)
        {
            View.TableTilesStones[i].Node.SetActive(i < StoneCount - 1);
        }
    }

    public void SetMaxScore()
    {
        View.PrimaryScoreText.Value = MaxSerialScore.ToString(CultureInfo.InvariantCulture);
        View.PrimaryLeftScoreText.Value = MaxSerialScore.ToString(CultureInfo.InvariantCulture);
        View.SecondaryScoreText.Value = MaxDoubleScore.ToString(CultureInfo.InvariantCulture);
        View.SecondaryRightScoreText.Value = MaxDoubleScore.ToString(CultureInfo.InvariantCulture);
        View.PrimaryScoreFullText.Value = LocalizationService._("SERİ");
        View.SecondaryScoreFullText.Value = LocalizationService._("ÇİFT");
    }

    /// <summary>Shows a seat's opening score on its seat widget; seat 0 is the active seat.</summary>
    public void SetPlayerScore(int slot, int score)
    {
        var seat = slot == 0 ? IngameModel.ActiveSlot : slot;
        if (seat <= 0)
        {
            return;
        }

        var widget = IngameModel.GetPlayerIndicator(seat) switch
        {
            Node node => node,
            Component component => component.Node,
            _ => null,
        };
        if (widget is { IsDestroyed: false } && widget.GetComponentInChildren<StoneScoreView>(includeInactive: true) is { } scoreView)
        {
            scoreView.SetScore(score);
        }
    }

    /// <summary>Chooses a stone's face; hideOkey 1 blanks the okey, 0 blanks it on help tables, −1 never.</summary>
    public void UpdateStoneView(StoneView stone, StoneVO? vo, int hideOkey)
    {
        ArgumentNullException.ThrowIfNull(stone);
        stone.VO = vo;
        stone.Normal();
        if (vo is null)
        {
            stone.TextureText = View.StoneBlank;
        }
        else if (vo.Color == StoneColor.None && vo.Number == 0)
        {
            stone.TextureText = View.StoneJoker;
            UpdateStoneStar(stone);
        }
        else
        {
            UpdateStoneStar(stone);
            var faces = vo.Color switch
            {
                StoneColor.Red => View.StoneRed,
                StoneColor.Yellow => View.StoneYellow,
                StoneColor.Blue => View.StoneBlue,
                _ => View.StoneBlack,
            };
            stone.TextureText = vo.Number >= 1 && vo.Number <= faces.Length ? faces[vo.Number - 1] : View.StoneBlank;
        }

        stone.UpdateStone(stone.IsBig);
        if (vo is not null && OkeyStone is not null && vo.Equals(OkeyStone) && (hideOkey == 1 || (hideOkey == 0 && Room.IsHelp)))
        {
            stone.Blank();
        }
    }

    /// <summary>On turbo tables: the okey, the false okey and every stone one below the okey are star stones.</summary>
    public void UpdateStoneStar(StoneView stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (!Room.IsTurbo)
        {
            return;
        }

        var vo = stone.VO;
        var okey = OkeyStone;
        var below = okey is null ? 0 : okey.Number == 1 ? 13 : okey.Number - 1;
        stone.isStar = vo is not null && okey is not null
            && (vo.Equals(okey) || (vo.Color == StoneColor.None && vo.Number == 0) || vo.Number == below);
        stone.star?.SetActive(stone.isStar);
    }

    public void UpdateStoneAnimationCount(int value)
    {
        stoneAnimationCount = Math.Max(0, stoneAnimationCount + value);
        if (stoneAnimationCount <= 0)
        {
            UpdateStonesDictionary(true);
        }
    }

    public void ControlGameButtons() => UpdateStonesDictionary(true);

    /// <summary>Makes a stone view for a face, drawn and normalised; the caller places and shows it.</summary>
    public StoneView CreateStone(StoneVO? vo, int hideOkey)
    {
        var node = View.StoneTemplate();
        node.SetActive(false);
        var stone = node.GetComponent<StoneView>() ?? node.AddComponent<StoneView>();
        stone.Tweens = Tweens;
        Watch(stone);
        stone.VO = vo?.Clone();
        ArrangeStonesManager.SetVOControl(stone.Stone);
        stone.Touchable = false;
        UpdateStoneView(stone, stone.VO, hideOkey);
        ArrangeStonesManager.SetVOControl(stone.Stone);
        return stone;
    }

    /// <summary>Rebuilds the rack index: the stones of slots 0 to 33 in order, then those on the drag layer.</summary>
    public int UpdateStonesDictionary(bool findAdditionalStones)
    {
        if (Is3D)
        {
            ReOrderOpenedStones();
        }

        _stones.Clear();
        var key = -1;
        foreach (var slot in View.BoardSlots)
        {
            foreach (var child in slot.Node.Children)
            {
                if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
                {
                    if (IngameModel.AmISpectator)
                    {
                        stone.RectTransform.SizeDelta = TableGeometry.RackStoneSize;
                        stone.UpdateStone(true);
                    }

                    _stones[++key] = stone;
                }
            }
        }

        foreach (var child in View.BoardDragSlot.Node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                _stones[++key] = stone;
            }
        }

        foreach (var stone in _stones.Values)
        {
            stone.additional?.SetActive(false);
        }

        if (findAdditionalStones)
        {
            FindAdditionalStone(send: false, clearUsedStones: true, finger: false, control: false);
        }

        UpdateScoreText();
        RefreshOpenButtons();
        return key;
    }

    /// <summary>The stone lying in a rack slot, or null.</summary>
    public StoneView? SlotStone(int slot)
    {
        if (slot < 0 || slot >= View.BoardSlots.Length)
        {
            return null;
        }

        foreach (var child in View.BoardSlots[slot].Node.Children)
        {
            if (child.GetComponent<StoneView>() is { IsDestroyed: false } stone)
            {
                return stone;
            }
        }

        return null;
    }

    public void AddToSlot(int slotId, StoneView stone, bool fast)
    {
        ArgumentNullException.ThrowIfNull(stone);
        _stones[slotId] = stone;
        stone.Node.SetActive(true);
        PutToSlot(slotId, stone, fast, control: false);
    }

    /// <summary>Puts a stone into a rack slot; with control, an occupied slot makes room first.</summary>
    public void PutToSlot(int slotId, StoneView stone, bool fast, bool control)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (control && SlotStone(slotId) is { } occupant && occupant != stone)
        {
            if (CanMoveRight(slotId))
            {
                MoveRight(slotId);
            }
            else if (CanMoveLeft(slotId))
            {
                MoveLeft(slotId);
            }
            else
            {
                // no gap in the row: back to the slot the stone was lifted from, else the first empty one
                var free = stone.slot?.GetComponent<BoardSlot>() is { } home && SlotStone(home.Slot.SlotId) is null
                    ? home.Slot.SlotId
                    : FirstEmptySlot(0, TableGeometry.SlotCount - 1);
                if (free >= 0)
                {
                    PutToSlot(free, stone, fast: false, control: true);
                }

                return;
            }
        }

        var slot = View.BoardSlots[slotId].Node;
        var node = stone.Node;
        Tweens.Kill(node);
        node.SetParent(slot, worldPositionStays: true);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        rt.LocalEulerAngles = Vector3.Zero;
        stone.UpdateStone(true);
        stone.Collisions.Clear();
        stone.Touchable = !IngameModel.AmISpectator;
        node.SetActive(true);
        if (fast)
        {
            rt.AnchoredPosition3D = Vector3.Zero;
            rt.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            Tweens.ScaleTo(node, Vector3.One, 0.5f).SetEase(Ease.OutElastic);
        }
        else
        {
            rt.LocalScale = Vector3.One;
            Land(node, 0.2f).SetEase(Ease.InOutQuint);
        }
    }

    public bool CanMoveRight(int slot)
    {
        var end = slot < TableGeometry.RowLength ? TableGeometry.RowLength - 1 : TableGeometry.SlotCount - 1;
        return slot != end && FirstEmptySlot(slot + 1, end) >= 0;
    }

    public bool CanMoveLeft(int slot)
    {
        var start = slot < TableGeometry.RowLength ? 0 : TableGeometry.RowLength;
        if (slot == start)
        {
            return false;
        }

        for (var s = slot - 1; s >= start; s--)
        {
            if (SlotStone(s) is null)
            {
                return true;
            }
        }

        return false;
    }

    public void MoveRight(int slot) => Shift(slot, +1);

    public void MoveLeft(int slot) => Shift(slot, -1);

    /// <summary>The first empty slot from <paramref name="from"/> to <paramref name="to"/>, or −1.</summary>
    public int FirstEmptySlot(int from, int to)
    {
        for (var s = from; s <= to; s++)
        {
            if (SlotStone(s) is null)
            {
                return s;
            }
        }

        return -1;
    }

    private void Shift(int slot, int step)
    {
        if ((step > 0 ? !CanMoveRight(slot) : !CanMoveLeft(slot)) || SlotStone(slot) is not { } stone)
        {
            return;
        }

        if (SlotStone(slot + step) is not null)
        {
            Shift(slot + step, step);
        }

        Tweens.Kill(stone.Node);
        stone.Node.SetParent(View.BoardSlots[slot + step].Node, worldPositionStays: true);
        Land(stone.Node, 0.5f).SetEase(Ease.InOutQuint);
    }

    /// <summary>
    /// Sorts the rack into runs and groups (or pairs) and lays it on the two rows, one empty slot
    /// between pieces, a piece never crossing from the upper row to the lower one.
    /// </summary>
    public void ArrangeStones(bool isDouble, bool fast)
    {
        if (stoneAnimationCount != 0)
        {
            return;
        }

        var ordered = _stones.Values.Where(s => !s.IsDestroyed)
            .OrderBy(s => s.VO?.Color ?? StoneColor.None).ThenBy(s => s.VO?.Number ?? 0).ThenBy(s => s.Id).ToList();
        _stones.Clear();
        var layout = isDouble ? RackLayout.Pairs(ordered, OkeyModel.GameDetails?.Okey ?? OkeyStone) : RackLayout.Runs(ordered);
        foreach (var (slot, stone) in layout)
        {
            AddToSlot(slot, stone, fast);
        }

        UpdateStonesDictionary(true);
    }

    /// <summary>Empties a container: every child destroyed, the last first.</summary>
    public static void CleanContainer(RectTransform? container)
    {
        if (container is null)
        {
            return;
        }

        for (var i = container.Node.ChildCount - 1; i >= 0; i--)
        {
            container.Node.GetChild(i).DestroyImmediate();
        }
    }

    public void CleanCenter() => CleanContainer(View.OkeyContainer);

    public void CleanSides()
    {
        foreach (var container in _containers.Values)
        {
            CleanContainer(container);
        }
    }

    public void CleanBoard()
    {
        _stones.Clear();
        foreach (var slot in View.BoardSlots)
        {
            CleanContainer(slot);
        }

        CleanContainer(View.BoardDragSlot);
        foreach (var area in new[] { View.StoneContainer, View.StoneContainerDouble })
        {
            foreach (var set in area.StoneGroupContainer)
            {
                foreach (var place in set.StoneContainerStone)
                {
                    CleanContainer(place.RectTransform);
                }

                set.IsUsed = false;
                set.IsPerVO = null;
            }
        }
    }

    /// <summary>The rack's opening points (or pairs) as the score text.</summary>
    private void UpdateScoreText()
    {
        if (IngameModel.AmISpectator || _stones.Count == 0)
        {
            View.ScoreText.Value = string.Empty;
            return;
        }

        var rack = new RackModel();
        foreach (var slot in Enumerable.Range(0, TableGeometry.SlotCount))
        {
            if (SlotStone(slot) is { } stone)
            {
                rack[slot] = stone.Stone;
            }
        }

        View.ScoreText.Value = HandScore.CalculateScore(rack, OkeyStone, IsOpenedSerial, IsOpenedDouble, IsDuello, MaxSerialScore, MaxDoubleScore).PrimaryText;
    }

    /// <summary>Puts a stone into a container at its origin, at once.</summary>
    private static void Place(StoneView stone, Node container)
    {
        var node = stone.Node;
        node.SetParent(container, worldPositionStays: false);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition3D = Vector3.Zero;
        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The discard container where a seat's throws land; in a two-seat room the other seat's is the Left one.</summary>
    private RectTransform? DiscardOfSeat(int seat)
    {
        var position = IngameModel.GetPosition(seat, Room.MaxUsers);
        if (IsTwoSeats && position == IngamePlayerPosition.Top)
        {
            position = IngamePlayerPosition.Left;
        }

        return _containers.GetValueOrDefault(position);
    }
}
