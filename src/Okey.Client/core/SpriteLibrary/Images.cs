using System.Diagnostics.CodeAnalysis;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>Turns gift numbers into sprites; the most recently woken component is <see cref="Instance"/>.</summary>
public sealed class Images : Component
{
    public static Images? Instance { get; private set; }

    [SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "gift numbers index the names")]
    public string[] Gift { get; set; } = [];

    /// <summary>The sprite of gift number <paramref name="id"/>; null for a number with no gift or when no component woke.</summary>
    public static Sprite? GetGift(int id)
    {
        var gifts = Instance?.Gift;
        return gifts is null || id < 0 || id >= gifts.Length ? null : SpriteHelper.ToSprite(gifts[id]);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
