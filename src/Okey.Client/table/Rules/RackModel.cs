namespace Okey.Client.Table.Rules;

/// <summary>
/// The rack's 34 slots in two rows, 0-16 and 17-33. A group is a stretch of occupied slots read
/// from slot 0 upward that ends at an empty slot and after slots 16 and 33.
/// </summary>
public sealed class RackModel
{
    public const int SlotCount = 34;
    public const int RowLength = 17;

    private readonly RackStone?[] _slots = new RackStone?[SlotCount];

    public RackStone? this[int slot]
    {
        get => IsSlot(slot) ? _slots[slot] : null;
        set
        {
            if (IsSlot(slot))
            {
                _slots[slot] = value;
            }
        }
    }

    public static bool IsSlot(int slot) => slot is >= 0 and < SlotCount;

    public void Clear() => Array.Clear(_slots);

    /// <summary>The stones in slot order.</summary>
    public List<RackStone> Stones()
    {
        var stones = new List<RackStone>(SlotCount);
        foreach (var stone in _slots)
        {
            if (stone is not null)
            {
                stones.Add(stone);
            }
        }

        return stones;
    }

    /// <summary>The rack cut into groups; no group spans the two rows.</summary>
    public List<List<RackStone>> Groups()
    {
        var groups = new List<List<RackStone>>();
        List<RackStone>? current = null;
        for (var slot = 0; slot < SlotCount; slot++)
        {
            var stone = _slots[slot];
            if (stone is null)
            {
                current = null;
            }
            else
            {
                if (current is null)
                {
                    current = [];
                    groups.Add(current);
                }

                current.Add(stone);
            }

            if (slot == RowLength - 1 || slot == SlotCount - 1)
            {
                current = null;
            }
        }

        return groups;
    }
}
