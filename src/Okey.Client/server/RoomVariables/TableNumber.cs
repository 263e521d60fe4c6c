using System.Globalization;

namespace Okey.Client.Server.RoomVariables;

/// <summary>The number in a table's name ("Masa12" → 12), as the lists and the table show it.</summary>
public static class TableNumber
{
    /// <summary>
    /// The decimal digits of the name read as one number; 0 for null, for a name without digits and
    /// for a number too large for an int. Every other character (letters of any alphabet, "_",
    /// spaces) is skipped, so a server name can never make this throw.
    /// </summary>
    public static int FromName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        Span<char> digits = stackalloc char[Math.Min(name.Length, 32)];
        var count = 0;
        foreach (var c in name)
        {
            if (c is >= '0' and <= '9')
            {
                if (count == digits.Length)
                {
                    return 0;
                }

                digits[count++] = c;
            }
        }

        return count > 0 && int.TryParse(digits[..count], NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
