namespace Okey.Net.Protocol;

/// <summary>
/// Small shared cache of short ASCII key strings so that decoding the same keys again and again
/// allocates no new strings. Lock-free: a slot holds one string reference, races only cause misses.
/// </summary>
internal static class KeyCache
{
    private const int MaxCachedLength = 24;
    private const int SlotCount = 1024;

    private static readonly string?[] Slots = new string?[SlotCount];

    // one-letter keys are the most common ones on the wire ("c", "a", "p", "r", "u", ...)
    private static readonly string[] OneLetter = [.. Enumerable.Range(0, 128).Select(c => ((char)c).ToString())];

    public static string? TryGet(ReadOnlySpan<byte> bytes, out int slot)
    {
        slot = -1;
        if (bytes.Length == 1 && bytes[0] < 0x80)
        {
            return OneLetter[bytes[0]];
        }

        if (bytes.Length > MaxCachedLength)
        {
            return null;
        }

        uint hash = 2166136261;
        foreach (var b in bytes)
        {
            if (b >= 0x80)
            {
                return null;
            }

            hash = (hash ^ b) * 16777619;
        }

        slot = (int)(hash & (SlotCount - 1));
        var cached = Volatile.Read(ref Slots[slot]);
        if (cached is null || cached.Length != bytes.Length)
        {
            return null;
        }

        for (var i = 0; i < bytes.Length; i++)
        {
            if (cached[i] != bytes[i])
            {
                return null;
            }
        }

        return cached;
    }

    public static void Store(int slot, string key)
    {
        if (slot >= 0)
        {
            Volatile.Write(ref Slots[slot], key);
        }
    }
}
