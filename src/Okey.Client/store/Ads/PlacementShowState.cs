namespace Okey.Client.Store.Ads;

/// <summary>How the placement network's show ended.</summary>
public enum PlacementShowState
{
    Skipped = 0,
    Completed = 1,
    Unknown = 2,
}
