using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Templates;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>
/// The broken-pot animation before a hand's result: the whole pot fades into the broken one and
/// shards fly. Its creator sets <see cref="Data"/> (the "$GF" object) right after creating it.
/// </summary>
public sealed class PotBrokenView : View
{
    public ISFSObject? Data { get; set; }

    /// <summary>Dispatched once the animation is over.</summary>
    public Signal AnimationCompletedSignal { get; } = new();

    public Image PotImage { get; set; } = null!;

    public Image PotBrokenImage { get; set; } = null!;

    public RectTransform ParticleContainer { get; set; } = null!;

    /// <summary>Makers of one shard each, under the given parent.</summary>
    public IReadOnlyList<Func<Node, Node>> ParticleTemplates { get; set; } = [];

    public Canvas Canvas { get; set; } = null!;
}
