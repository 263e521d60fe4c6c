/*
 * Checks how resources are looked up below an asset folder, and what is logged when a lookup
 * fails. The constructor builds a small folder tree for each test, with one file placed just
 * outside the asset folder, and points the store at the inner part. A found resource leaves the
 * log empty, while a missing or refused one gives null and a single line, so the tests look at the
 * recorded entries as well as the result.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Resources;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Tests.Settings;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLoggerFactory _logs = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        var assets = Path.Combine(_folder.Path, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "JSON"));
        Directory.CreateDirectory(Path.Combine(assets, "Sprites"));
        File.WriteAllText(Path.Combine(assets, "JSON", "PerControlList.json"), "{\"a\": []}");
        File.WriteAllBytes(Path.Combine(assets, "Sprites", "Stone.png"), [1, 2, 3]);
        // Lies next to the asset folder, so "../outside.txt" names a real file and a null result
        // cannot be put down to its absence.
        File.WriteAllText(Path.Combine(_folder.Path, "outside.txt"), "secret");
        _store = new ResourceStore(assets, _logs.CreateLogger<ResourceStore>());
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The extension may be left out, and a backslash works as a separator just like a slash.
    /// </summary>
    [Theory]
    [InlineData("JSON/PerControlList.json")]
    [InlineData("JSON/PerControlList")]
    [InlineData("JSON\\PerControlList")]
    public void A_resource_is_read_by_its_path_with_or_without_extension(string path)
    {
        Assert.Equal("{\"a\": []}", _store.LoadText(path));
        Assert.True(_store.Exists(path));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void Bytes_come_back_unchanged()
    {
        Assert.Equal([1, 2, 3], _store.LoadBytes("Sprites/Stone"));
    }

    /// <summary>
    /// An extension that is given is taken at its word: Stone.png exists, but asking for Stone.jpg
    /// does not fall back to it.
    /// </summary>
    [Theory]
    [InlineData("Views/Missing")]
    [InlineData("Sprites/Stone.jpg")]
    [InlineData("Nowhere/At/All")]
    public void A_missing_resource_gives_null_and_one_warning(string path)
    {
        Assert.Null(_store.LoadBytes(path));

        var line = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Refusal goes by the form of the path, not only by where it leads: "./JSON/PerControlList"
    /// stays inside the folder and is still turned down, as are blank paths, rooted paths and drive
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("../outside")]
    [InlineData("JSON/../../outside.txt")]
    [InlineData("JSON\\..\\..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("./JSON/PerControlList")]
    [InlineData("")]
    [InlineData("  ")]
    public void A_path_that_tries_to_leave_the_asset_folder_is_refused(string path)
    {
        Assert.Null(_store.LoadText(path));
        Assert.False(_store.Exists(path));

        // LoadText and Exists together leave just one line, and its wording sets a refusal apart
        // from a resource that is merely missing.
        var line = Assert.Single(_logs.Entries);
        Assert.Contains("refused", line.Message, StringComparison.Ordinal);
    }
}
