/*
 * Checks how the board fits itself to the window, with the numbers TableScale gives and with a
 * whole board built by BoardFixture. The board tests change the mode through the mediator, the
 * plus button or a resized window, advance the harness clock so that the periodic rescale can run,
 * and then read the view or LastScale. Without that wait they would read the layout from before
 * the change. StoneView.Is3D is static and outlives a fixture, so the tests that switch 3D on set
 * it back to false at their end.
 */
using System.Numerics;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The board's flat and 3D looks, big-rack mode, the scale that follows the window and the deck's tile stack.</summary>
public sealed class TableLayoutTests
{
    /// <summary>
    /// Flat rows keep seat scale = 2 − a, so a table that shrinks gets larger seats: a of 0.8036
    /// gives 1.1964. The centre y is 99, plus 30 × a in big mode: 99 + 30 × 0.8839 = 125.52. In the
    /// 3D row a still follows the height, while the centre stays at 0.93 and the seats at 1.
    /// </summary>
    public static TheoryData<float, bool, bool, float, float, float, float> Scales => new()
    {
        // height, big, 3D → a, centre y, centre scale, seat scale
        { 500f, false, false, 0.93f, 99f, 0.93f, 1.07f },
        { 400f, false, false, 0.8036f, 99f, 0.8036f, 1.1964f },
        { 400f, true, false, 0.8839f, 125.52f, 0.8839f, 1.1161f },
        // the seats never shrink below 0.85, a never grows past 0.93
        { 2000f, true, false, 0.93f, 126.9f, 0.93f, 1.07f },
        { 400f, false, true, 0.8036f, 99f, 0.93f, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_follows_the_screen_height_and_big_mode(float height, bool big, bool is3D, float a, float centerY, float centerScale, float seatScale)
    {
        var scale = TableScale.For(height, big, is3D, isDuel: false);

        Assert.Equal(a, scale.A, 3);
        Assert.Equal(centerY, scale.CenterY, 2);
        Assert.Equal(centerScale, scale.CenterScale, 3);
        Assert.Equal(seatScale, scale.SeatScale, 3);
        // The score's x is tied to a and not to the centre scale, which shows in the 3D row, where
        // the two differ: 0.8036 × 280 is about 225.
        Assert.Equal(scale.A * 280f, scale.ScoreX, 3);
    }

    [Fact]
    public void A_duel_table_stays_flat_with_big_mode_off_and_no_3d_background()
    {
        using var board = new BoardFixture(seats: 2, duel: true);
        // The request for 3D goes through the same call as on a four-seat table, so the asserts
        // below show that the mediator itself turns it down for a duel.
        board.Mediator.Is3DChanged(true);

        Assert.False(board.Mediator.Is3D);
        Assert.False(StoneView.Is3D);
        Assert.False(board.Mediator.isBig);
        Assert.False(board.View.GameBackground3D.ActiveSelf);
    }

    [Fact]
    public void Big_mode_is_refused_in_3d_and_the_tilt_stays_while_flat_big_mode_enlarges_the_centre()
    {
        using var board = new BoardFixture();
        var mediator = board.Mediator;
        mediator.OnBigScreen(true);
        Assert.True(mediator.isBig);
        Assert.True(mediator.LastScale.CenterY > TableScale.CenterBaseY);

        mediator.Is3DChanged(true);
        // Big mode was on when 3D came, so this second request shows both that 3D switched it off
        // and that it can't be switched on again while the board is tilted.
        mediator.OnBigScreen(true);

        Assert.True(mediator.Is3D);
        Assert.True(StoneView.Is3D);
        Assert.False(mediator.isBig);
        // The expected tilt is computed from the height of the screen centre as laid out, so the
        // test holds for whatever window size the fixture starts with.
        Assert.Equal(TableScale.TiltDegrees(board.View.ScreenCenter.Rect.Height), mediator.Tilt);
        Assert.True(board.View.GameBackground3D.ActiveSelf);
        Assert.False(board.View.TableSettingsContainer.ActiveSelf);

        mediator.Is3DChanged(false);
        Assert.Equal(0f, mediator.Tilt);
        Assert.True(board.View.TableSettingsContainer.ActiveSelf);
        StoneView.Is3D = false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plus_button_turns_big_rack_mode_on_and_off_on_the_flat_table_and_does_nothing_in_3d(bool is3D)
    {
        using var board = new BoardFixture();
        board.Mediator.Is3DChanged(is3D);
        board.Run(0.2f);
        var view = board.View;
        // Read after the wait above, so that y is the settled height for this mode; the clicks
        // below are measured against it.
        var y = view.CenterGame.AnchoredPosition.Y;

        board.Client.Harness.Click(view.PlusButton.Node);
        board.Run(0.2f);

        Assert.Equal(!is3D, board.Mediator.isBig);
        if (is3D)
        {
            Assert.Equal(y, view.CenterGame.AnchoredPosition.Y, 3);
        }
        else
        {
            // the centre rises by a × 30 and the score grows
            Assert.Equal(y + (0.93f * 30f), view.CenterGame.AnchoredPosition.Y, 2);
            Assert.Equal(1.2f, view.ScoreTextContainer.LocalScale.X, 3);
        }

        // The second press must undo the first exactly on the flat table; in 3D it must again
        // change nothing, so the same three asserts serve both cases.
        board.Client.Harness.Click(view.PlusButton.Node);
        board.Run(0.2f);
        Assert.False(board.Mediator.isBig);
        Assert.Equal(y, view.CenterGame.AnchoredPosition.Y, 3);
        Assert.Equal(1f, view.ScoreTextContainer.LocalScale.X, 3);
        StoneView.Is3D = false;
    }

    [Fact]
    public void Without_its_pictures_the_plus_button_says_what_a_press_does_next()
    {
        using var board = new BoardFixture();
        var sign = board.View.PlusButton.Node.Find("Label")!.GetComponent<Okey.Framework.Widgets.Text>()!;
        // Precondition of the test: with no sprite on the button, the label is what tells the
        // player its state.
        Assert.Null(((Okey.Framework.Drawing.Image)board.View.PlusButton.TargetGraphic!).Sprite);

        board.Client.Harness.Click(board.View.PlusButton.Node);
        board.Run(0.2f);
        // The label shows the next action and not the current state: a minus while big mode is on,
        // a plus while it is off. The minus is the character U+2212, which does not equal the
        // keyboard hyphen.
        Assert.Equal(("\u2212", true), (sign.Value, board.Mediator.isBig));

        board.Client.Harness.Click(board.View.PlusButton.Node);
        board.Run(0.2f);
        Assert.Equal(("+", false), (sign.Value, board.Mediator.isBig));
    }

    [Fact]
    public void The_rescale_follows_a_resized_window_within_a_tenth_of_a_second_and_stops_when_the_table_goes()
    {
        using var board = new BoardFixture();
        var view = board.View;
        var harness = board.Client.Harness;
        harness.Resize(900f, 900f);
        // One rescale period plus a small margin, so exactly the promised delay is tested; a
        // longer wait would hide a rescale that comes late.
        harness.Advance(GameViewMediator.RescaleSeconds + 0.02f);

        // Computed after the resize from the height the layout now has; the three false values
        // stand for not big, not 3D and not a duel.
        var expected = TableScale.For(view.ScreenCenter.Rect.Height, false, false, false);
        Assert.Equal(expected.A, board.Mediator.LastScale.A, 4);
        Assert.Equal(expected.SeatScale, board.Mediator.LastScale.SeatScale, 4);

        // Kept before the view is destroyed, because its LastScale is the evidence that no later
        // rescale ran.
        var mediator = board.Mediator;
        board.Client.Table<Okey.Client.Core.ViewManager.IViewManagerService>().Destroy(view);
        harness.Frame();

        // a gone table neither rescales nor keeps a rescale waiting
        Assert.True(view.IsDestroyed);
        var last = mediator.LastScale;
        // A new window size gives a surviving rescale something to change; without it, an
        // unchanged LastScale would prove nothing.
        harness.Resize(1280f, 400f);
        harness.Advance(0.5f);
        Assert.Equal(last, mediator.LastScale);
    }

    /// <summary>
    /// The sizes range from wide and low (1280 × 500) to taller than wide (800 × 900), so that both
    /// width and height get to be the limiting side.
    /// </summary>
    public static TheoryData<float, float, bool> Windows => new()
    {
        { 1280f, 720f, false },
        { 1280f, 720f, true },
        { 1280f, 500f, false },
        { 1280f, 500f, true },
        { 1024f, 768f, false },
        { 1024f, 768f, true },
        { 1920f, 1080f, false },
        { 1920f, 1080f, true },
        { 800f, 900f, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_whole_rack_and_the_buttons_beside_it_show_in_every_window_flat_and_in_3d(float width, float height, bool is3D)
    {
        using var board = new BoardFixture();
        board.Client.Harness.Resize(width, height);
        board.Mediator.Is3DChanged(is3D);
        board.Run(0.2f);

        var view = board.View;
        foreach (var node in new[] { view.Board, view.OpenSerialButton.Node, view.OpenDoubleButton.Node, view.GetBackButton.Node, view.GiveBackStoneButton.Node, view.PlusButton.Node, view.SortSerialButton.Node, view.SortDoubleButton.Node, view.BoardScores.Node })
        {
            var rt = node.RectTransform;
            var r = rt.Rect;
            // Each corner is projected by itself because the tilt turns a rectangle into a
            // trapezoid on screen. If all four corners are inside the window, so is the area
            // between them.
            foreach (var corner in new[] { new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax) })
            {
                var at = rt.LocalPointToScreenPoint(corner);
                Assert.InRange(at.X, 0f, width);
                Assert.InRange(at.Y, 0f, height);
            }
        }

        // nothing is shrunk more than the window's shape asks: the rack takes a good part of the
        // width of the largest 16:9 area the window holds
        var left = view.Board.RectTransform.LocalPointToScreenPoint(new Vector2(view.Board.RectTransform.Rect.XMin, view.Board.RectTransform.Rect.YMin));
        var right = view.Board.RectTransform.LocalPointToScreenPoint(new Vector2(view.Board.RectTransform.Rect.XMax, view.Board.RectTransform.Rect.YMin));
        // The width of the largest 16:9 area: at 1280 × 500 it is 500 × 1280 / 720 = 889, so the
        // rack must span more than 533; at 800 × 900 the width limits it to 800, so more than 480.
        var room = MathF.Min(width, height * 1280f / 720f);
        Assert.True(right.X - left.X > room * 0.6f, $"the rack spans {right.X - left.X} of {room}");
        StoneView.Is3D = false;
    }

    /// <summary>
    /// The rows follow min(count − 1, 5), with 0 for an empty deck: 4 stones show 3 tiles, 6 stones
    /// reach the limit of 5, and 52 stay there. The rows 0 and 1 guard the low end, where the
    /// subtraction must not go below zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    [InlineData(52, 5)]
    public void The_deck_stack_shows_one_tile_less_than_the_stones_left_up_to_five(int count, int shown)
    {
        using var board = new BoardFixture();
        board.Mediator.SetStoneCount(count, update: false);

        Assert.Equal(shown, board.View.TableTilesStones.Count(tile => tile.Node.ActiveSelf));
    }
}
