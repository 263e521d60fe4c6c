namespace Okey.Framework.Scene;

/// <summary>
/// Fades a subtree (its alpha multiplies with the groups above it) and says whether it takes
/// pointer input: <see cref="Interactable"/> for widgets, <see cref="BlocksPointer"/> for hit tests.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha the groups on and above <paramref name="node"/> give it.</summary>
    public static float EffectiveAlpha(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var group = n.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group on or above <paramref name="node"/> is not interactable.</summary>
    public static bool IsInteractable(Node node) => AllGroups(node, static g => g.Interactable);

    /// <summary>False when an enabled group on or above <paramref name="node"/> lets the pointer pass through.</summary>
    public static bool IsBlockingPointer(Node node) => AllGroups(node, static g => g.BlocksPointer);

    private static bool AllGroups(Node node, Func<CanvasGroup, bool> test)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var n = node; n is not null; n = n.Parent)
        {
            var group = n.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                if (!test(group))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }
}
