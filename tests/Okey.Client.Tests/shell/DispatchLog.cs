namespace Okey.Client.Tests.Shell;

/// <summary>What listeners and commands saw, in order.</summary>
internal sealed class DispatchLog
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);
}
