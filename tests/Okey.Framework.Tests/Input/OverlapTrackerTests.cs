/*
 * Checks how a moving rectangle's contacts with fixed areas become enter, stay and exit events.
 * The tracker compares the rectangle of each update with the areas in the space and with the
 * contacts left by the update before, so every test depends on the order of its updates. Slot A
 * spans x -30 to 30 and slot B 30 to 90, sharing an edge, while the discard area lies apart at y
 * 150 to 250.
 */
using System.Numerics;
using Okey.Framework.Input;

namespace Okey.Framework.Tests.Input;

public class OverlapTrackerTests
{
    private readonly OverlapSpace _space = new();
    private readonly OverlapTracker _tracker;
    private readonly List<string> _events = [];
    private readonly OverlapArea _slotA = new("BoardSlot", "A");
    private readonly OverlapArea _slotB = new("BoardSlot", "B");
    private readonly OverlapArea _discard = new("Discard", "D");

    public OverlapTrackerTests()
    {
        _slotA.SetCenter(new Vector2(0, 0), new Vector2(60, 80));
        _slotB.SetCenter(new Vector2(60, 0), new Vector2(60, 80));
        _discard.SetCenter(new Vector2(0, 200), new Vector2(100, 100));
        _space.Add(_slotA);
        _space.Add(_slotB);
        _space.Add(_discard);
        _tracker = new OverlapTracker(_space);
        _tracker.Entered += area => _events.Add("enter " + area.Owner);
        _tracker.Stayed += area => _events.Add("stay " + area.Owner);
        _tracker.Exited += area => _events.Add("exit " + area.Owner);
    }

    [Fact]
    public void A_dragged_rectangle_enters_stays_and_exits_areas_as_it_moves()
    {
        var size = new Vector2(20, 20);

        _tracker.UpdateCentered(new Vector2(-10, 0), size);
        _tracker.UpdateCentered(new Vector2(-5, 0), size);
        // The rectangle spans x 20 to 40 and straddles the shared edge at 30, so A stays while B
        // is entered.
        _tracker.UpdateCentered(new Vector2(30, 0), size);
        _tracker.UpdateCentered(new Vector2(70, 0), size);
        _tracker.UpdateCentered(new Vector2(70, 500), size);

        Assert.Equal(
            ["enter A", "stay A", "stay A", "enter B", "exit A", "stay B", "exit B"],
            _events);
        Assert.False(_tracker.IsTouchingAny);
    }

    [Fact]
    public void Contacts_keep_the_order_in_which_they_were_entered()
    {
        _tracker.UpdateCentered(new Vector2(60, 0), new Vector2(10, 10));
        _tracker.UpdateCentered(new Vector2(30, 0), new Vector2(10, 10));

        // The last rectangle touches both slots, but B was entered first and stays first, although
        // A was added to the space before it.
        Assert.Equal([_slotB, _slotA], _tracker.Contacts);
        Assert.True(_tracker.IsTouching("BoardSlot"));
        Assert.False(_tracker.IsTouching("Discard"));
    }

    [Fact]
    public void Touching_edges_do_not_count_as_overlap()
    {
        // The rectangle begins at (30, 40), a corner of A and a point on B's edge. Sharing only an
        // edge or corner has no area, so it makes no contact.
        _tracker.Update(new Vector2(30, 40), new Vector2(40, 50));

        Assert.Empty(_tracker.Contacts);
    }

    [Fact]
    public void The_size_the_view_gives_decides_the_contacts()
    {
        var center = new Vector2(0, 110);

        _tracker.UpdateCentered(center, new Vector2(21, 28));
        Assert.Empty(_tracker.Contacts);

        // At height 28 the rectangle spans y 96 to 124 and touches nothing. At 85 it spans 67.5 to
        // 152.5 and reaches 2.5 into the discard area, still clear of slot A, which ends at 40.
        _tracker.UpdateCentered(center, new Vector2(65, 85));
        Assert.Equal([_discard], _tracker.Contacts);
    }

    [Fact]
    public void A_removed_or_disabled_area_is_exited_at_the_next_update()
    {
        var size = new Vector2(200, 20);
        _tracker.UpdateCentered(new Vector2(30, 0), size);
        _events.Clear();

        _space.Remove(_slotA);
        _slotB.Enabled = false;
        _tracker.UpdateCentered(new Vector2(30, 0), size);

        // Both ways of leaving the space give a normal exit, even though the rectangle has not
        // moved. B comes before A, the reverse of the order in which they were added.
        Assert.Equal(["exit B", "exit A"], _events);
    }

    [Fact]
    public void Clearing_exits_every_contact_and_nearest_picks_by_centre()
    {
        _tracker.UpdateCentered(new Vector2(40, 0), new Vector2(40, 10));

        // Both slots are touched; B's centre is 20 away and A's 40. The discard area below gives
        // null because only current contacts are considered.
        Assert.Same(_slotB, _tracker.Nearest(new Vector2(40, 0), "BoardSlot"));
        Assert.Null(_tracker.Nearest(new Vector2(40, 0), "Discard"));

        _events.Clear();
        _tracker.Clear();
        Assert.Equal(["exit B", "exit A"], _events);
    }
}
