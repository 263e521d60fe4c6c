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
    public const float TiltSeconds = BoardLook.TiltSeconds;

    /// <summary>The largest zoom of the tilted 3D board.</summary>
    public const float Zoom3D = BoardLook.Zoom3D;

    /// <summary>How far the tilted 3D board sinks away from the viewer, in canvas units.</summary>
    public const float Depth3D = BoardLook.Depth3D;

    /// <summary>The vertical field of view, in degrees, the table's canvas is seen with in 3D.</summary>
    public const float FieldOfView3D = BoardLook.FieldOfView3D;

    private Sequence? _rescale;
    private bool _showRightUserContainer = true;
    private bool _rightSeatHidden;
    private BoardLook? _look;

    /// <summary>The board's look on the table view, shared with the tutorial's board.</summary>
    public BoardLook Look => _look ??= new BoardLook(View, Hand, Tweens);

    /// <summary>The x rotation of the 3D board, in degrees (0 when flat).</summary>
    public float Tilt => Look.Tilt;

    /// <summary>The last scale worked out for the screen.</summary>
    public TableScale LastScale => Look.LastScale;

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
        Look.Lay();
        Board.Deal.ReOrderTilesContainerStones();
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

        Look.Scale();

        // a window that changed size may bring the right seat and the turn panel together, or apart
        if (!_showRightUserContainer)
        {
            ShowRightUserContainer(false);
        }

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
        Look.TiltBoard();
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
    /// Asked to hide, the seat gives way only where its plate meets the turn panel on screen; where
    /// the two lie apart the player keeps the right neighbour in view through the turn.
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

        var giveWay = !show && !(Hand.Is3D && !Hand.IsDuello) && MeetsTurnPanel(seat);
        if (giveWay && seat.ActiveSelf)
        {
            seat.SetActive(false);
            _rightSeatHidden = true;
        }
        else if (!giveWay && _rightSeatHidden)
        {
            seat.SetActive(true);
            _rightSeatHidden = false;
        }
    }

    /// <summary>Whether the seat's plate and the turn panel share screen area (the plate measured where it stands, shown or not).</summary>
    private bool MeetsTurnPanel(Node seat) =>
        View.YourTurnPanel.ActiveInHierarchy && seat.RectTransform.WorldBounds.Overlaps(View.YourTurnPanel.RectTransform.WorldBounds);

    /// <summary>Lays out the opened sets: the template's own places when flat, packed rows in 3D.</summary>
    public void ReOrderOpenedStones() => Look.ReOrderOpenedStones();

    /// <summary>Redraws every stone lying in an opened set at its current size.</summary>
    public void UpdateOpenedStones() => Look.UpdateOpenedStones();

    public void StopRescale()
    {
        _rescale?.Kill();
        _rescale = null;
    }
}
