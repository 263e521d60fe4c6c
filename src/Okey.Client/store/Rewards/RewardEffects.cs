using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// The decorations every rewarding screen shows, in one place: a confetti burst (the table's
/// particle burst, coloured paper pieces thrown from a point), the coin flight to a counter (30
/// chips, a second apart by twentieths, the counter counting up), the gem fee's flight into a
/// holder (no pulse, the callback when the last gem lands) and the prize flight (15 icons fading
/// towards the top left). None changes a balance: the server credits, the counters follow.
/// </summary>
public sealed class RewardEffects
{
    /// <summary>The confetti pieces' colours.</summary>
    public static readonly IReadOnlyList<Color> ConfettiColours =
        [Palette.Gold, Palette.Red, Palette.Turbo, Palette.Green, Palette.Duel, Palette.Orange, Palette.Cream];

    private readonly TweenEngine _tweens;
    private readonly Random _random;
    private readonly List<RewardFlight> _flights = [];
    private readonly List<ParticleBurst> _bursts = [];
    private readonly List<Node> _pieces = [];

    public RewardEffects(TweenEngine tweens, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
        _random = random ?? new Random();
    }

    /// <summary>Throws <paramref name="count"/> confetti pieces from the middle of each container (140 for a win); nothing for 0 or less.</summary>
    public void Confetti(IReadOnlyList<Node> containers, int count, float latestDelay = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(containers);
        if (count <= 0)
        {
            return;
        }

        var burst = new ParticleBurst(_tweens, _random) { DelayFrom = 0f, DelayTo = latestDelay };
        _bursts.Add(burst);
        burst.Throw(count, containers, [Piece]);
    }

    /// <summary>30 chips fly from <paramref name="from"/> to the counter icon while the counter counts up; <paramref name="done"/> after 2.45 s.</summary>
    public RewardFlight Coins(Node layer, Node from, Node counterIcon, Text? counter, long start, long end, Action? done, float doneAfter = 2.45f) =>
        Fly(new RewardFlight(_tweens, _random) { DoneAfter = doneAfter }, layer, (parent, name) => RewardIcons.Chip(parent, name, new Vector2(44f, 44f)), from, counterIcon, counter, start, end, done);

    /// <summary>30 gems fly to the gem counter icon while the counter counts up, as <see cref="Coins"/> does for chips.</summary>
    public RewardFlight Gems(Node layer, Node from, Node counterIcon, Text? counter, long start, long end, Action? done, float doneAfter = 2.45f) =>
        Fly(new RewardFlight(_tweens, _random) { DoneAfter = doneAfter }, layer, (parent, name) => RewardIcons.Gem(parent, name, new Vector2(40f, 40f)), from, counterIcon, counter, start, end, done);

    /// <summary>A fee of <paramref name="count"/> gems (at most 15) flies into <paramref name="holder"/>; <paramref name="done"/> when the last one lands.</summary>
    public RewardFlight GemReduction(Node layer, Node from, Node holder, int count, Action? done) =>
        Fly(new RewardFlight(_tweens, _random) { Count = Math.Clamp(count, 1, 15), DoneAfter = null, Pulse = false }, layer, (parent, name) => RewardIcons.Gem(parent, name, new Vector2(36f, 36f)), from, holder, null, 0, 0, done);

    /// <summary>15 prize icons fly from <paramref name="from"/> towards <paramref name="to"/>, fading out.</summary>
    public RewardFlight Prize(Node layer, Node from, Node to, Action? done = null) =>
        Fly(new RewardFlight(_tweens, _random) { Count = 15, FlightSeconds = 0.7f, DoneAfter = null, UprightOnly = true, FadeOut = true, Pulse = false }, layer, (parent, name) => RewardIcons.Chip(parent, name, new Vector2(40f, 40f)), from, to, null, 0, 0, done);

    /// <summary>Ends every decoration at once (the screen goes).</summary>
    public void Stop()
    {
        foreach (var flight in _flights)
        {
            flight.Stop();
        }

        foreach (var burst in _bursts)
        {
            _tweens.Kill(burst.Target);
        }

        foreach (var piece in _pieces.Where(p => !p.IsDestroyed))
        {
            piece.Destroy();
        }

        _flights.Clear();
        _bursts.Clear();
        _pieces.Clear();
    }

    private RewardFlight Fly(RewardFlight flight, Node layer, Func<Node, string, Node> make, Node from, Node to, Text? counter, long start, long end, Action? done)
    {
        _flights.Add(flight);
        flight.Fly(layer, make, from, to, counter, start, end, done);
        return flight;
    }

    /// <summary>One paper piece: a small tinted rectangle under <paramref name="parent"/>.</summary>
    private Node Piece(Node parent)
    {
        var size = new Vector2(_random.Next(8, 15), _random.Next(12, 22));
        var node = parent.AddPlaced("Confetti", Anchors.Center, Vector2.Zero, size);
        var image = node.AddComponent<Image>();
        image.Color = ConfettiColours[_random.Next(ConfettiColours.Count)];
        image.RaycastTarget = false;
        _pieces.RemoveAll(p => p.IsDestroyed);
        _pieces.Add(node);
        return node;
    }
}
