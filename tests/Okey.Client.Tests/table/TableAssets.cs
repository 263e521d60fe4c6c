/*
 * Gives tests the pattern table as it lies in the repository, found from the folder the tests run
 * in. The root and the JSON text are lazy, so they are looked up and read once, at first use,
 * while LoadShippedTable parses a new PCList on each call.
 */
using System.Text.Json;
using Okey.Client.Table.Rules;

namespace Okey.Client.Tests.Table;

/// <summary>Finds the repository's assets folder and its pattern table.</summary>
internal static class TableAssets
{
    private static readonly Lazy<string> Root = new(FindRoot);
    private static readonly Lazy<string> Json = new(() => File.ReadAllText(PatternTablePath));

    public static string AssetFolder => Path.Combine(Root.Value, "assets");

    public static string PatternTablePath => Path.Combine(AssetFolder, "JSON", "PerControlList.json");

    public static string PatternTableJson => Json.Value;

    public static PCList LoadShippedTable() => JsonSerializer.Deserialize<PCList>(PatternTableJson)!;

    /// <summary>
    /// Climbs until a folder holds Okey.slnx. Above the drive's root Parent is null, which ends the
    /// loop and leads to the exception.
    /// </summary>
    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
