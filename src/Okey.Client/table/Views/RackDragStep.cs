using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>Runs the rack's drag step once a frame while the board lives (long press and hover shifting).</summary>
public sealed class RackDragStep : Component
{
    public Action? Step { get; set; }

    protected override void Update() => Step?.Invoke();
}
