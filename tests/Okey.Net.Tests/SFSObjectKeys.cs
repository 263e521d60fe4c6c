/*
 * Holds one shared empty key set for comparing message dumps.
 */
namespace Okey.Net.Tests;

internal static class SFSObjectKeys
{
    public static readonly IReadOnlySet<string> None = new HashSet<string>();
}
