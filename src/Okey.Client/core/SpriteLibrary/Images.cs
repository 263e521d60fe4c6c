using System.Diagnostics.CodeAnalysis;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Injection;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>Turns gift numbers into sprites; the most recently woken component is <see cref="Instance"/>.</summary>
public sealed class Images : Component
{
    private static readonly ApplicationValue<Images?> InstanceValue = new();

    public static Images? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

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
