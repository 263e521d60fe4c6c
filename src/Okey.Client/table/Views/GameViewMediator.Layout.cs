using System.Numerics;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Model;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Views;

/// <summary>
/// The board's two looks, flat and tilted in 3D, the big-rack mode of the flat look, the scale
/// that follows the window (re-run every 0.1 s while the table exists) and the 3D packing of
/// the opened sets.
/// </summary>
public sealed partial class GameViewMediator
{
    /// <summary>Seconds between two rescales while the table exists.</summary>
    public const float RescaleSeconds = 0.1f;

    private Sequence? _rescale;
    private Vector3[]? _flatTiles;
    private bool _showRightUserContainer = true;

    /// <summary>Big-rack mode: the flat board drawn larger on the player's turn.</summary>
    public bool isBig { get; private set; }

    /// <summary>The x rotation of the 3D board, in degrees (0 when flat).</summary>
    public float Tilt { get; private set; }

    /// <summary>The last scale worked out for the screen.</summary>
    public TableScale LastScale { get; private set; }

    /// <summary>Switches the board between flat and 3D; duel tables stay flat.</summary>
    public void Is3DChanged(bool value)
    {
        Is3D = value && !IsDuello;
        StoneView.Is3D = Is3D;
        BigScreen.Dispatch(isBig);
        if (IsDuello)
        {
            OnBigScreen(false);
            View.GameBackground3D.SetActive(false);
            return;
        }

        ShowRightUserContainer(_showRightUserContainer);
        View.GameBackground3D.SetActive(Is3D);
        View.TableSettingsContainer.SetActive(!Is3D);
        View.BlockLeft.Node.SetActive(!Is3D);
        View.BlockCenter.Node.SetActive(!Is3D);
        View.BlockRight.Node.SetActive(!Is3D);
        _flatTiles ??= [.. View.TableTilesStones.Select(tile => tile.AnchoredPosition3D)];
        for (var i = 0; i < View.TableTilesStones.Length; i++)
        {
            // flat, the stack rises on the template's steps; in 3D the tiles stand behind each other
            var flat = _flatTiles[i];
            View.TableTilesStones[i].AnchoredPosition3D = Is3D ? new Vector3(flat.X, _flatTiles[0].Y, -7f * i) : flat;
        }

        ReOrderTilesContainerStones();
        ReOrderOpenedStones();
        OnBigScreen(isBig);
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

        // this board's template lays the rack, the deck and the seats out in the canvas's own
        // units, which the canvas scaler already fits to the window; the centre scale is worked
        // out on every rescale and kept for the template that lays its centre out by it
        LastScale = TableScale.For(View.ScreenCenter.Rect.Height, isBig, Is3D, IsDuello);

        if (callAgain)
        {
            StopRescale();
            _rescale = Tweens.DelayedCall(RescaleSeconds, CalculateScale);
        }
    }

    /// <summary>Big-rack mode on or off (always off in 3D), with the 3D board's tilt.</summary>
    public void OnBigScreen(bool big)
    {
        isBig = big && !Is3D;
        // the tilt the 3D board is drawn with; the board's template keeps its rack apart from the
        // tilted centre, so the tilt is held here until the template tilts the whole board
        Tilt = Is3D ? TableScale.TiltDegrees(View.ScreenCenter.Rect.Height) : 0f;
        if (IsDuello)
        {
            return;
        }

        if (Core.SpriteLibrary.SpriteHelper.ToSprite(isBig ? "MagnifyMinusButton" : "MagnifyPlusButton") is { } sprite && View.PlusButton.TargetGraphic is Okey.Framework.Drawing.Image image)
        {
            image.Sprite = sprite;
        }

        CalculateScale(false);
    }

    /// <summary>Shows or hides the right seat's area; in 3D it always shows on four-seat tables.</summary>
    public void ShowRightUserContainer(bool show)
    {
        if (IsTwoSeats)
        {
            return;
        }

        _showRightUserContainer = show;
        if (IngameModel.GetPlayerIndicator(IngamePlayerPosition.Right) is Component { Node.Parent: { } area })
        {
            area.SetActive(show || (Is3D && !IsDuello));
        }
    }

    /// <summary>Lays out the opened sets: the template's own places when flat, packed rows in 3D.</summary>
    public void ReOrderOpenedStones()
    {
        if (!Is3D)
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
                StoneIn(place)?.UpdateStone(StoneIn(place)!.IsBig);
            }
        }
    }

    private void StopRescale()
    {
        _rescale?.Kill();
        _rescale = null;
    }

    private static StoneView? StoneIn(StoneContainerStoneVO place) =>
        place.Node.Children.Select(child => child.GetComponent<StoneView>()).FirstOrDefault(stone => stone is not null);

    /// <summary>The number of places holding a stone and the first and last of them; null when none.</summary>
    private static (int Count, int Left, int Right)? Count(StoneGroupContainer set)
    {
        var count = 0;
        var left = -1;
        var right = -1;
        for (var i = 0; i < set.StoneContainerStone.Length; i++)
        {
            if (StoneIn(set.StoneContainerStone[i]) is null)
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
        var stones = set.StoneContainerStone.Take(2).Select(StoneIn).Where(s => s is not null).ToList();
        return stones.Count == 1 && OkeyStone is { } okey && stones[0]!.VO is { } vo && vo.Color == okey.Color && vo.Number == okey.Number;
    }
}
