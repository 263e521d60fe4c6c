namespace Okey.Desktop;

/// <summary>Where the shipped assets are: the assets folder copied beside the executable.</summary>
internal static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");
}
