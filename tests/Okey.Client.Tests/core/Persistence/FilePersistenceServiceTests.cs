/*
 * Checks FilePersistenceService against real files in a temporary folder. A restart is played by a
 * second call to Open on the same paths, so what the second service returns must have come from
 * disk. The test runner builds a new instance of the class for each test, which gives each its own
 * root folder, removed in Dispose.
 */
using Okey.Client.Core.Persistence;
using Okey.Framework.Settings;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Persistence;

public sealed class FilePersistenceServiceTests : IDisposable
{
    private readonly TemporaryFolder _root = new();

    private string DataFolder => Path.Combine(_root.Path, "data");

    public void Dispose() => _root.Dispose();

    private FilePersistenceService Open(RecordingLoggerFactory? logs = null, string? dataFolder = null)
    {
        var folder = dataFolder ?? DataFolder;
        // Secrets go to a sibling of the data folder, not into it, which is why the test of
        // written files has to leave that folder out.
        var secrets = new ProtectedSettingsStore(Path.Combine(_root.Path, "secrets"), new SettingsStore(Path.Combine(_root.Path, "unused")));
        return new FilePersistenceService(folder, secrets, logs);
    }

    [Fact]
    public void Every_change_is_kept_across_a_restart_without_an_explicit_save()
    {
        var service = Open();
        service.SetInt("music", 0);
        service.SetFloat("volume", 0.75f);
        service.SetString("inviteCode", "XYZ");

        var again = Open();

        Assert.Equal(0, again.GetInt("music", 1));
        Assert.Equal(0.75f, again.GetFloat("volume", 1f));
        Assert.Equal("XYZ", again.GetString("inviteCode", ""));
    }

    [Fact]
    public void Delete_all_followed_by_a_restart_does_not_bring_old_values_back()
    {
        var service = Open();
        service.SetString("inviteCode", "XYZ");
        service.SetString("login_guest", "guest-credentials");

        // No save follows, so the deletion itself has to reach the disk before the second Open.
        service.DeleteAll();
        var again = Open();

        Assert.False(again.HasKey("inviteCode"));
        Assert.False(again.HasKey("login_guest"));
    }

    [Fact]
    public void The_file_stays_inside_the_data_folder()
    {
        var service = Open();
        service.SetString("inviteCode", "XYZ");

        var written = Directory.EnumerateFiles(_root.Path, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(_root.Path, "secrets"), StringComparison.Ordinal))
            .ToList();
        // Assert.All passes on an empty list, so this line keeps the next one from succeeding when
        // nothing was written.
        Assert.NotEmpty(written);
        Assert.All(written, f => Assert.StartsWith(DataFolder + Path.DirectorySeparatorChar, f, StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_that_fails_is_reported_and_the_value_stays_in_memory()
    {
        // A plain file at the folder's path makes the write fail without depending on access
        // rights.
        var blocker = Path.Combine(_root.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var logs = new RecordingLoggerFactory();
        var service = Open(logs, blocker);

        service.SetString("inviteCode", "XYZ");

        Assert.Equal("XYZ", service.GetString("inviteCode", ""));
        Assert.NotEmpty(logs.Warnings);
    }
}
