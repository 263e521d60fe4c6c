namespace Okey.Client.Table.VO;

/// <summary>Carried by each of the rack's 34 slots: its index, 0..16 the upper row, 17..33 the lower.</summary>
public sealed class SlotVO
{
    public int SlotId { get; set; }
}
