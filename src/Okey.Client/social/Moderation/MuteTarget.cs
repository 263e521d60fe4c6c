using System.Globalization;
using Okey.Net.Data;

namespace Okey.Client.Social.Moderation;

/// <summary>
/// Who a silence names. A user name of decimal digits goes as the number "userId" too; every name
/// goes as "name", so a player whose name is no number (or too long a one) is silenced all the
/// same instead of the request being left out.
/// </summary>
public static class MuteTarget
{
    /// <summary>The number "0" followed by the name reads as, or null when it is no 32-bit decimal number.</summary>
    public static int? IdOf(string? name) =>
        name is { Length: > 0 } && name.All(char.IsAsciiDigit) && int.TryParse("0" + name, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    /// <summary>The parameters of "$US" for <paramref name="name"/>; null when there is no name to send.</summary>
    public static ISFSObject? Parameters(string? name, int type)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var parameters = new SFSObject().PutUtfString("name", name).PutInt("type", type);
        if (IdOf(name) is { } id)
        {
            parameters.PutInt("userId", id);
        }

        return parameters;
    }
}
