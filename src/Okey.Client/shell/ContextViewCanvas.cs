using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Client.Shell;

/// <summary>Finds the canvas a context's views go under and makes it scale with the screen.</summary>
public static class ContextViewCanvas
{
    /// <summary>The layout resolution a canvas scales from when it has none of its own.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>
    /// The first canvas among <paramref name="contextView"/>'s descendants (inactive ones too),
    /// made to scale with the screen size; null when there is none.
    /// </summary>
    public static Canvas? Prepare(Node contextView)
    {
        ArgumentNullException.ThrowIfNull(contextView);
        var canvas = contextView.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas is not null && (canvas.ReferenceResolution.X <= 0f || canvas.ReferenceResolution.Y <= 0f))
        {
            canvas.ReferenceResolution = ReferenceResolution;
            canvas.MatchWidthOrHeight = 0.5f;
        }

        return canvas;
    }
}
