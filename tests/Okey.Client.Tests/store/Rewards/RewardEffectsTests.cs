/*
 * Checks the flying reward pieces by counting live nodes on a layer while the harness moves time
 * forward. The constructor places the layer, a start point, a target icon and a balance counter on
 * one canvas, and the tween engine shares the harness loop, so advancing the harness advances the
 * flights. Tests start an effect, advance to just before and just after its expected end, and
 * compare the piece count, the callback count and the icon's scale.
 */
using System.Numerics;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Store.Rewards;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Store.Rewards;

/// <summary>The reward decorations headless: how many fly, where they land, when the screen's next step runs, and that nothing is left behind.</summary>
public sealed class RewardEffectsTests
{
    private readonly SceneHarness _harness = new();
    private readonly TweenEngine _tweens;
    private readonly RewardEffects _effects;
    private readonly Node _layer;
    private readonly Node _from;
    private readonly Node _icon;
    private readonly Text _counter;

    public RewardEffectsTests()
    {
        _tweens = new TweenEngine(_harness.Loop);
        // The fixed seed makes the scatter of the pieces the same on each run.
        _effects = new RewardEffects(_tweens, new Random(3));
        _layer = _harness.CanvasNode.AddStretched("Layer");
        _from = _harness.CanvasNode.AddPlaced("From", Anchors.Center, new Vector2(0f, -200f), new Vector2(10f, 10f));
        _icon = _harness.CanvasNode.AddPlaced("Icon", Anchors.Center, new Vector2(-500f, 300f), new Vector2(50f, 50f));
        _counter = _harness.CanvasNode.AddPlaced("Counter", Anchors.Center, new Vector2(-400f, 300f), new Vector2(200f, 40f)).AddComponent<Text>();
        _harness.Frame();
    }

    /// <summary>
    /// Counts thrown pieces only because the layer starts empty: the start point, icon and counter
    /// are its siblings under the canvas, not its children.
    /// </summary>
    private int Flying => _layer.Children.Count(c => !c.IsDestroyed);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(140, 140)]
    public void A_burst_throws_the_pieces_it_is_asked_for_and_they_are_gone_when_they_land(int count, int thrown)
    {
        _effects.Confetti([_layer], count);

        Assert.Equal(thrown, Flying);
        _harness.Advance(2f);
        Assert.Equal(0, Flying);
    }

    [Fact]
    public void The_coin_flight_counts_the_balance_up_settles_the_icon_and_runs_the_next_step_after_its_time()
    {
        var done = 0;
        _effects.Coins(_layer, _from, _icon, _counter, 50_000, 80_000, () => done++);
        Assert.Equal(30, Flying);

        // Brackets the end of the flight: the callback has not run at 2.4 s and has run exactly
        // once by 2.5 s.
        _harness.Advance(2.4f);
        Assert.Equal(0, done);
        _harness.Advance(0.1f);

        Assert.Equal(1, done);
        Assert.Equal(0, Flying);
        Assert.Equal(Vector3.One, _icon.RectTransform.LocalScale);
        Assert.Equal(CasualNumberHelper.ToCasual(80_000, full: true), _counter.Value);
    }

    /// <summary>
    /// The expected times fit 1 s plus 0.05 s for each gem after the first: five gems take 1 + 4 ×
    /// 0.05 = 1.2 s. A fee of 40 is capped at 15 gems, giving 1 + 14 × 0.05 = 1.7 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1.2f)]
    [InlineData(40, 1.7f)]
    public void A_gem_fee_flies_at_most_fifteen_gems_and_calls_back_when_the_last_lands(int fee, float seconds)
    {
        var done = 0;
        _effects.GemReduction(_layer, _from, _icon, fee, () => done++);
        Assert.Equal(Math.Min(fee, 15), Flying);

        _harness.Advance(seconds - 0.05f);
        Assert.Equal(0, done);
        _harness.Advance(0.1f);

        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, _icon.RectTransform.LocalScale);
    }

    [Fact]
    public void Stopping_ends_every_flight_at_once_without_the_next_step()
    {
        var done = 0;
        _effects.Confetti([_layer], 10);
        _effects.Coins(_layer, _from, _icon, _counter, 0, 100, () => done++);
        _harness.Advance(0.3f);

        _effects.Stop();
        _harness.Frame();
        Assert.Equal(0, Flying);
        // Three more seconds pass the coin flight's normal end, which shows the callback was
        // dropped and not merely delayed.
        _harness.Advance(3f);

        Assert.Equal(0, done);
    }
}
