/*
 * Checks the motion of one scroll axis without a scene: dragging, coasting after release,
 * springing back past the ends, the wheel and the normalized position. Time passes only through
 * Step, which the helpers call in frames of a sixtieth of a second. Fling drags and releases at a
 * steady speed, and Run then lets the axis move by itself. The tests compare the position at
 * release with the one after Run.
 */
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

public class ScrollPhysicsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Content of 1000 in a viewport of 200 gives positions from 0 to 800, the range behind the
    /// expected numbers below.
    /// </summary>
    private static ScrollPhysics Axis(ScrollMovement movement = ScrollMovement.Elastic) => new()
    {
        ContentSize = 1000f,
        ViewportSize = 200f,
        Movement = movement,
    };

    /// <summary>Drags at a steady speed for a number of frames, stepping the frames in between.</summary>
    private static void Fling(ScrollPhysics axis, float pixelsPerFrame, int frames)
    {
        axis.BeginDrag();
        for (var i = 0; i < frames; i++)
        {
            axis.Drag(pixelsPerFrame);
            // A step after each drag lets time pass, so the axis has a speed to release with: 5
            // units per frame is 300 per second.
            axis.Step(Frame);
        }

        axis.EndDrag();
    }

    private static void Run(ScrollPhysics axis, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            axis.Step(Frame);
        }
    }

    [Fact]
    public void A_drag_moves_the_position_by_the_pointer_travel()
    {
        var axis = Axis();
        axis.Position = 100f;

        axis.BeginDrag();
        axis.Drag(30f);
        axis.Drag(-10f);

        Assert.Equal(120f, axis.Position);
    }

    [Fact]
    public void A_fling_coasts_on_and_slows_down_until_it_stops()
    {
        var axis = Axis();
        axis.Position = 100f;
        Fling(axis, 5f, 20);
        var released = axis.Position;
        var speedAtRelease = axis.Velocity;

        Run(axis, 0.5f);
        var halfway = axis.Position;
        var speedHalfway = axis.Velocity;
        Run(axis, 10f);

        // The release speed may lie somewhat below the 300 of the drag, but not above it.
        Assert.InRange(speedAtRelease, 250f, 300f);
        // At an unbraked 300 per second, half a second would cover 150 units, so 50 leaves room
        // for slowing down.
        Assert.True(halfway > released + 50f);
        Assert.True(speedHalfway < speedAtRelease);
        Assert.Equal(0f, axis.Velocity);
        // The coast must end inside the content, or the final position would show the spring
        // instead of the braking.
        Assert.InRange(axis.Position, halfway, axis.MaxPosition);
        Assert.False(axis.IsMoving);
    }

    [Fact]
    public void Without_inertia_the_position_stops_at_release()
    {
        var axis = Axis();
        axis.Inertia = false;
        Fling(axis, 5f, 20);
        var released = axis.Position;

        Run(axis, 1f);

        Assert.Equal(released, axis.Position);
    }

    [Fact]
    public void A_pull_past_the_start_meets_resistance_and_springs_back()
    {
        var axis = Axis();

        axis.BeginDrag();
        axis.Drag(-300f);
        var pulled = axis.Position;
        axis.EndDrag();
        Run(axis, 1f);

        // The position must follow the pull past the start, but by less than the 300 dragged.
        Assert.InRange(pulled, -200f, -50f);
        Assert.Equal(0f, axis.Position);
        Assert.Equal(0f, axis.Velocity);
    }

    [Fact]
    public void A_fling_past_the_end_springs_back_to_the_end()
    {
        var axis = Axis();
        axis.Position = 780f;

        // The first frame already brings the axis from 780 to the end at 800; the other nine pull
        // past it.
        Fling(axis, 20f, 10);
        Run(axis, 2f);

        Assert.Equal(axis.MaxPosition, axis.Position, 0.01f);
    }

    [Theory]
    [InlineData(-500f, 0f)]
    [InlineData(2000f, 800f)]
    public void A_clamped_axis_never_leaves_its_content(float pull, float expected)
    {
        var axis = Axis(ScrollMovement.Clamped);
        axis.Position = 400f;

        axis.BeginDrag();
        axis.Drag(pull);
        Assert.Equal(expected, axis.Position);
        // The release must not carry the axis away from the end it was pulled against.
        axis.EndDrag();
        Run(axis, 1f);

        Assert.Equal(expected, axis.Position);
    }

    [Fact]
    public void A_clamped_fling_stops_at_the_end()
    {
        var axis = Axis(ScrollMovement.Clamped);
        axis.Position = 700f;

        // The drag ends at 750, so the last 50 units are covered by coasting, and the speed must
        // drop to 0 at the end.
        Fling(axis, 10f, 5);
        Run(axis, 2f);

        Assert.Equal(800f, axis.Position);
        Assert.Equal(0f, axis.Velocity);
    }

    [Theory]
    [InlineData(2f, 80f)]
    [InlineData(-1f, 0f)]
    [InlineData(100f, 800f)]
    public void The_wheel_steps_and_stays_inside_the_content(float notches, float expected)
    {
        var axis = Axis();

        axis.Wheel(notches);

        Assert.Equal(expected, axis.Position);
    }

    [Fact]
    public void Normalized_position_maps_the_offset_to_zero_to_one()
    {
        var axis = Axis();

        axis.NormalizedPosition = 0.25f;
        Assert.Equal(200f, axis.Position);

        // Values above 1 are held at 1.
        axis.NormalizedPosition = 3f;
        Assert.Equal(1f, axis.NormalizedPosition);

        // Content smaller than the viewport leaves no range to divide by, and the result is 0.
        axis.ContentSize = 100f;
        Assert.Equal(0f, axis.NormalizedPosition);
    }
}
