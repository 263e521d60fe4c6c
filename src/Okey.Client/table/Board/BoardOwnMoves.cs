using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Table.Board;

/// <summary>The player's own draw, throw and finish, and openings and additions by face: laid out at once on the board and sent to the game room.</summary>
public sealed class BoardOwnMoves : BoardPart
{
    public BoardOwnMoves(TableBoard board)
        : base(board)
    {
    }

    public const string CannotFinish = "Eliniz Bitemiyor. \n Lütfen perlerinizi kontrol ediniz!";
    public const string CloseButton = "Kapat";

    /// <summary>
    /// Tries to finish the hand with <paramref name="stone"/>, a rack stone dropped on the centre:
    /// thrown when it is the last stone on the rack; otherwise refused with its message. False when
    /// nothing was thrown (the caller sends the stone back to its slot).
    /// </summary>
    public bool TryFinishGame(StoneView stone)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (IsGone)
        {
            return false;
        }

        if (!CheckGS() || !IsMyTurn)
        {
            GameAlertSignal.Dispatch(LocalizationService._(BoardOpening.NotYourTurn));
            return false;
        }

        if (!(Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace))
        {
            GameAlertSignal.Dispatch(LocalizationService._(TakeFirst));
            return false;
        }

        Rack.UpdateStonesDictionary(true);
        if (Hand.Stones.Count >= 2 || !Hand.Stones.ContainsValue(stone))
        {
            GameAlertSignal.Dispatch(LocalizationService._(CannotFinish));
            return false;
        }

        return ThrowStone(stone);
    }
    public const string TakeFirst = "Önce taş almalısınız.";

    /// <summary>
    /// Draws the deck's stone into a rack slot (the first empty one when none is given) and asks
    /// the server for it; false when it is not the player's turn, the turn's stone is already
    /// drawn, or there is no stone to draw.
    /// </summary>
    public bool DrawFromDeck(int slot = -1)
    {
        if (IsGone || !CheckGS() || !IsMyTurn || Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace || Hand.DeckStone is null || Hand.StoneAnimationCount != 0)
        {
            return false;
        }

        var stone = PickDeckStone();
        StonePlacer.Place(stone, View.TableTilesContainer.Node);
        var target = slot >= 0 && slot < TableGeometry.SlotCount ? slot : Placer.FirstEmptySlot(0, TableGeometry.SlotCount - 2);
        Placer.PutToSlot(target < 0 ? 0 : target, stone, fast: false, control: true);
        Rack.UpdateStonesDictionary(true);
        YourTurn.Dispatch(true);
        return true;
    }

    /// <summary>Makes the announced deck stone, counts it as the turn's draw and asks the server for it ("$RS").</summary>
    public StoneView PickDeckStone()
    {
        var stone = Placer.CreateStone(Hand.DeckStone!, 1);
        stone.Node.SetActive(true);
        Hand.IsPickStoneToDeck = true;
        PlaySound(s => s.PickStoneSound);
        Send(OkeyExtensionCommands.RequestStone, new SFSObject().PutInt("sp", 0));
        return stone;
    }

    /// <summary>
    /// Throws a rack stone onto the player's own discard pile and tells the server ("$TS"); false
    /// when it is not the player's turn or the turn's stone has not been drawn yet (a starting rack
    /// of 22 needs none). The idle auto-play throws with <paramref name="autoPlay"/>, which skips
    /// the player's checks and sends "$AP".
    /// </summary>
    public bool ThrowStone(StoneView stone, bool autoPlay = false)
    {
        ArgumentNullException.ThrowIfNull(stone);
        if (IsGone || stone.VO is null || !Hand.Stones.ContainsValue(stone))
        {
            return false;
        }

        if (!autoPlay && ThrowRefused(stone))
        {
            return false;
        }

        var key = Hand.Stones.First(pair => pair.Value == stone).Key;
        Hand.Stones.Remove(key);
        var container = View.BottomContainer;
        foreach (var child in container.Node.Children)
        {
            if (child.GetComponent<StoneView>() is { } under)
            {
                under.Touchable = false;
            }
        }

        StonePlacer.StoneActive(stone);
        stone.Node.SetParent(container.Node, worldPositionStays: true);
        stone.Node.SetAsLastSibling();
        Placer.Land(stone.Node, 0.2f).OnComplete(() => PlaySound(s => s.ThrowStoneSound));
        Hand.IsPickStoneToDeck = Hand.IsPickStoneToLeftSpace = false;
        Hand.PickedLeftStone = null;
        View.GiveBackStoneButton.Node.SetActive(false);
        Hand.IsGetBack = false;
        Board.Added.SetContainerUsed(true);
        Hand.IsOpenedSerialTemp = Hand.IsOpenedSerial;
        Hand.IsOpenedDoubleTemp = Hand.IsOpenedDouble;
        Hand.AdditionalOkeyReplaceCount = 0;
        Rack.UpdateStonesDictionary(true);
        BigScreen.Dispatch(false);
        Board.Duel.hideDoubleButton();
        var request = new SFSObject().PutSFSObject("s", stone.VO.ToSFSObject()).PutBool("ap", autoPlay);
        StopPlayerTimer.Dispatch();
        Send(autoPlay ? OkeyExtensionCommands.AutoPlay : OkeyExtensionCommands.ThrownStone, request);
        if (!autoPlay)
        {
            IngameCleanAutoPlayCount.Dispatch();
        }

        YourTurn.Dispatch(false);
        return true;
    }

    /// <summary>The player's checks of a throw; true (with its message shown) when the throw is refused.</summary>
    private bool ThrowRefused(StoneView stone)
    {
        var message = !CheckGS() || !IsMyTurn || !TableShell.IsTurnTimerShown ? BoardOpening.NotYourTurn
            : !(Hand.IsPickStoneToDeck || Hand.IsPickStoneToLeftSpace || Hand.Stones.Count == 22) ? TakeFirst
            : Hand.StoneAnimationCount != 0 ? ""
            : Board.TakeBack.LeftStoneRefusal(stone);
        if (message is { Length: > 0 })
        {
            GameAlertSignal.Dispatch(LocalizationService._(message));
        }

        return message is not null;
    }

    /// <summary>
    /// Lays sets of the player's rack on the table as runs (type 0) or pairs (type 1) and tells the
    /// server; false when it is not the player's turn or a stone is not on the rack. The stones
    /// fly from their slots into the set places.
    /// </summary>
    public bool OpenSets(int type, IReadOnlyList<StoneVO[]> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        if (IsGone || !CheckGS() || !IsMyTurn || type is not (0 or 1) || RackStonesFor(sets.SelectMany(set => set)) is not { } views)
        {
            return false;
        }

        var laid = new List<List<StoneView>>(sets.Count);
        var next = 0;
        foreach (var set in sets)
        {
            laid.Add(views.GetRange(next, set.Length));
            next += set.Length;
        }

        foreach (var view in views)
        {
            Placer.OffTheRack(view);
        }

        Board.Sets.PlaceSets(laid, fast: false, addCallelled: true, isDouble: type == 1);
        Hand.IsOpenedSerial |= type == 0;
        Hand.IsOpenedDouble |= type == 1;
        Hand.IsOpened = true;
        Rack.UpdateStonesDictionary(true);
        Send(OkeyExtensionCommands.OpenStones, new SFSObject().PutInt("t", type).PutSFSArray("s", StoneVO.ToSFSSets(sets)));
        return true;
    }

    /// <summary>Adds one rack stone to the opened set at <paramref name="index"/> and tells the server; n is the number a joker stands for.</summary>
    public bool AddStone(StoneVO face, int type, int index, int n)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (IsGone || !CheckGS() || !IsMyTurn || !Hand.IsOpened || RackStonesFor([face]) is not [{ } view])
        {
            return false;
        }

        Placer.OffTheRack(view);
        Board.Added.SetAdditionalStone(view, type, index, n, fast: false, addCallelled: true, 0f);
        Rack.UpdateStonesDictionary(true);
        var entry = new SFSObject().PutSFSObject("s", face.ToSFSObject()).PutInt("t", type).PutInt("i", index).PutInt("n", n);
        Send(OkeyExtensionCommands.AdditionalStone, new SFSObject().PutSFSArray("s", new SFSArray().AddSFSObject(entry)));
        return true;
    }

    /// <summary>One distinct rack stone for each face, in order; null when a face is missing.</summary>
    private List<StoneView>? RackStonesFor(IEnumerable<StoneVO> faces)
    {
        var found = new List<StoneView>();
        foreach (var face in faces)
        {
            var stone = Hand.Stones.Values.FirstOrDefault(s => face.Equals(s.VO) && !found.Contains(s));
            if (stone is null)
            {
                return null;
            }

            found.Add(stone);
        }

        return found;
    }
}
