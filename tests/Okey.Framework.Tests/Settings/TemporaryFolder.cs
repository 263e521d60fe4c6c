/*
 * Gives a test a directory of its own, made by the constructor under a GUID name so that parallel
 * tests do not collide, and removed with its contents by Dispose.
 */
namespace Okey.Framework.Tests.Settings;

/// <summary>A fresh folder under the system's temporary folder, deleted afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public TemporaryFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "okey-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
