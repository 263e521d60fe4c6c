/*
 * Tests the StarView component on a bare scene, with no client around it. Switching the host node
 * on and off starts and stops the star loop, and the tests advance the scene's clock and compare
 * the Created and Loops counters. The constructor leaves the host inactive and runs a frame, so
 * each test begins from a stopped loop and sets its interval before activating.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>The sparkle on a bare scene: one loop per activation, the first one included, and stars that finish on their own.</summary>
public sealed class StarSparkleTests
{
    private readonly SceneHarness _scene = new();
    private readonly Node _host;
    private readonly StarView _stars;

    public StarSparkleTests()
    {
        _host = _scene.Add(new Node("Badge"));
        _host.RectTransform.SizeDelta = new Vector2(120f, 48f);
        _stars = _host.AddComponent<StarView>();
        // The fixed seed makes the component's draws repeat from run to run.
        _stars.Random = new Random(7);
        _host.SetActive(false);
        _scene.Frame();
    }

    public static TheoryData<string, float, int> Activations => new()
    {
        // interval, seconds active, stars: one at once, then one per interval, never two loops
        { "first activation", 2.05f, 5 },
        { "second activation", 2.05f, 5 },
        { "short stay", 0.1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void Each_activation_runs_a_single_loop_of_stars(string activation, float seconds, int stars)
    {
        _stars.second = 0.5f;
        if (activation == "second activation")
        {
            _host.SetActive(true);
            _scene.Advance(1f);
            _host.SetActive(false);
            _scene.Frame();
        }

        // Stars of an earlier activation are already in the counter, so only the difference is
        // compared.
        var before = _stars.Created;
        _host.SetActive(true);
        // At an interval of 0.5 s, 2.05 s give a star at once and others at 0.5, 1.0, 1.5 and 2.0
        // s, five in all; the extra 0.05 s keeps the last one off the boundary.
        _scene.Advance(seconds);

        Assert.Equal(1, _stars.Loops);
        Assert.Equal(stars, _stars.Created - before);
    }

    [Fact]
    public void An_interval_of_zero_is_drawn_once_in_range_and_kept_for_every_later_star()
    {
        _host.SetActive(true);
        _scene.Frame();
        // No interval was set, so the first activation has to write its drawn value back into the
        // field for later stars to reuse.
        var drawn = _stars.second;
        Assert.InRange(drawn, StarView.MinSecond, StarView.MaxSecond);

        _scene.Advance(5f);
        _host.SetActive(false);
        _scene.Frame();
        _host.SetActive(true);
        _scene.Advance(3f);

        Assert.Equal(drawn, _stars.second);
    }

    [Fact]
    public void Deactivating_stops_new_stars_and_stars_already_out_under_a_container_finish_and_go()
    {
        var container = _scene.Add(new Node("Stars"));
        _stars.container = container;
        _stars.second = 0.25f;
        _host.SetActive(true);
        _scene.Advance(0.3f);
        Assert.NotEmpty(container.Children);
        Assert.All(container.Children, star =>
        {
            var at = star.RectTransform.AnchoredPosition;
            // The limits are a third of the host's 120 by 48 size: 40 across and 16 up or down.
            Assert.InRange(MathF.Abs(at.X), 0f, 40f);
            Assert.InRange(MathF.Abs(at.Y), 0f, 16f);
        });

        _host.SetActive(false);
        var made = _stars.Created;
        // The container stays active while the host is off, so the stars under it can still run
        // out within this second.
        _scene.Advance(1f);

        Assert.Equal(made, _stars.Created);
        Assert.DoesNotContain(container.Children, c => !c.IsDestroyed);
    }
}
