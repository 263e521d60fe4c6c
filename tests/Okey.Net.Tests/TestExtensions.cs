/*
 * Casts the interface returned by Put chains back to SFSObject.
 */
using Okey.Net.Data;

namespace Okey.Net.Tests;

internal static class TestExtensions
{
    public static SFSObject As(this ISFSObject value) => (SFSObject)value;
}
