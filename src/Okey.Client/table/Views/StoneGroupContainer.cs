using Okey.Client.Table.Rules;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>One set place of an opened-set area: its stone places and what the set lying there is.</summary>
public sealed class StoneGroupContainer : Component
{
    private bool _isUsed;

    /// <summary>The place holds a set; clearing it also forgets this turn's additions.</summary>
    public bool IsUsed
    {
        get => _isUsed;
        set
        {
            _isUsed = value;
            if (!value)
            {
                addedLeftCount = 0;
                addedRightCount = 0;
                usedStones.Clear();
            }
        }
    }

    /// <summary>The validation record of the set lying here.</summary>
    public IsPerVO? IsPerVO { get; set; }

    public StoneContainerStoneVO[] StoneContainerStone { get; set; } = [];

    /// <summary>Where a same-number group grows: its first number, and whether it grows to the left.</summary>
    public int addStoneNumber { get; set; }

    public bool addStoneLeft { get; set; }

    public int addedLeftCount { get; set; }

    public int addedRightCount { get; set; }

    public int controlAddedLeftCount { get; set; }

    public int controlAddedRightCount { get; set; }

    /// <summary>A set place of the pairs area.</summary>
    public bool IsDouble { get; set; }

    /// <summary>Stones used for additions this turn.</summary>
    public List<StoneView> usedStones { get; } = [];

    public int stoneCount { get; set; }

    public int stoneLeftIndex { get; set; } = -1;

    public int stoneRightIndex { get; set; } = -1;

    public bool InDoubleHasOkey { get; set; }

    public void clearUsedCount()
    {
        addedLeftCount = 0;
        addedRightCount = 0;
    }
}
