using System.Globalization;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.OpenedStones;

/// <summary>
/// What an opening announcement shows, read from the "$OSC" object: the name, runs or pairs, the
/// three number texts (null: keep the text and hide it), the stone sprites and how many stones
/// flip. Runs show the score digit by digit, a single digit with a leading 0 and at most three
/// digits (a larger score shows 999); pairs show the whole count on both stones. A player has a
/// picture address (perhaps empty) and a frame; a bot has neither.
/// </summary>
public sealed record OpenedStonesFill(string Name, bool Runs, string?[] Numbers, string[] Sprites, int Revealed, string? Picture, int FrameId)
{
    public const string StonePrefix = "Stones-Red-";

    public const int MaxShown = 999;

    public static OpenedStonesFill From(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var name = data.GetUtfString("un") ?? string.Empty;
        var count = Math.Clamp(data.GetInt("c"), 0, MaxShown);
        var profile = data.GetSFSObject("profile");
        var picture = profile is null ? null : profile.GetUtfString("thb") ?? string.Empty;
        var frame = profile?.GetSFSObject("f")?.GetInt("s") ?? 0;
        if (data.GetInt("t") == 0)
        {
            var whole = count.ToString(CultureInfo.InvariantCulture);
            var sprite = StonePrefix + count.ToString("00", CultureInfo.InvariantCulture);
            return new OpenedStonesFill(name, false, [whole, whole, null], [sprite, sprite, string.Empty], 2, picture, frame);
        }

        var digits = count.ToString("00", CultureInfo.InvariantCulture);
        var numbers = new string?[3];
        var sprites = new string[3];
        for (var i = 0; i < 3; i++)
        {
            numbers[i] = i < digits.Length ? digits[i].ToString() : null;
            sprites[i] = i < digits.Length ? StonePrefix + "0" + digits[i] : string.Empty;
        }

        return new OpenedStonesFill(name, true, numbers, sprites, digits.Length, picture, frame);
    }
}
