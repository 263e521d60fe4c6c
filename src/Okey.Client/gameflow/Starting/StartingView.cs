using Okey.Framework.Drawing;
using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.Starting;

/// <summary>The full-screen notice with the logo that covers home while it resumes a game after login.</summary>
public sealed class StartingView : View
{
    public Image Logo { get; set; } = null!;

    /// <summary>The notice has no motion of its own.</summary>
    public static void InitAnimation()
    {
    }
}
