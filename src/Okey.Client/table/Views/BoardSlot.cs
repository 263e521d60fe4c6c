using Okey.Client.Table.VO;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>Marks one of the rack's 34 slots: its index and the tag drops look for.</summary>
public sealed class BoardSlot : Component
{
    public SlotVO Slot { get; } = new();

    public string Tag => GameView.BoardSlotTag;
}
