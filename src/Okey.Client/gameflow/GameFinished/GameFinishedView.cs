using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.GameFinished;

/// <summary>
/// The result of one hand: the title, the panel the table writes the hand's result into, and
/// confetti when I am among the match's winners. Its creator sets <see cref="Data"/> (the "$GF"
/// object) right after creating it. It has no buttons: the next countdown or deal removes it.
/// </summary>
public sealed class GameFinishedView : View
{
    public ISFSObject? Data { get; set; }

    /// <summary>The gold title ribbon holding <see cref="TitleText"/>.</summary>
    public RectTransform Title { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    /// <summary>The dimmed background; hidden at a match end, where the winners overlay dims.</summary>
    public Image Background { get; set; } = null!;

    /// <summary>Where the table places its result panel.</summary>
    public RectTransform Container { get; set; } = null!;

    public Node TimerBarMask { get; set; } = null!;

    public Image TimerBar { get; set; } = null!;

    public Button QuitButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Text QuitButtonText { get; set; } = null!;

    public Text AcceptButtonText { get; set; } = null!;

    public Canvas Canvas { get; set; } = null!;

    /// <summary>Parents for confetti pieces.</summary>
    public IReadOnlyList<RectTransform> ParticleContainer { get; set; } = [];

    /// <summary>Makers of one confetti piece each, under the given parent.</summary>
    public IReadOnlyList<Func<Node, Node>> ParticleTemplates { get; set; } = [];

    /// <summary>The confetti animation, run by the mediator; null before it registers.</summary>
    internal Action<int>? Animator { get; set; }

    /// <summary>Throws <paramref name="count"/> confetti pieces; nothing for 0 or less.</summary>
    public void Animate(int count) => Animator?.Invoke(count);
}
