using System.Text.RegularExpressions;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Settings;

/// <summary>
/// What the server keeps of a player's "settings" object ("$SUS"): the object as sent, except the
/// VIP options a player without that membership may not choose. Hiding from the lists and the
/// chat colours need VIP, appearing offline needs Gold VIP; without it the option keeps what was
/// stored before (or its plain value: listed, online, no colour).
/// </summary>
public static partial class PlayerSettings
{
    public const string Visible = "isVisible";
    public const string AppearOffline = "appearOffline";
    public const string NickColor = "nickColor";
    public const string TextColor = "color";

    /// <summary>The object to store and answer, built from what the player sent.</summary>
    public static SFSObject Sanitize(ISFSObject asked, ISFSObject? previous, bool vip, bool goldVip)
    {
        ArgumentNullException.ThrowIfNull(asked);
        var kept = SFSObject.NewFromJsonData(asked.ToJson());
        if (!vip)
        {
            Keep(kept, previous, Visible, stored => stored.GetInt(Visible, 1), 1);
            KeepText(kept, previous, NickColor);
            KeepText(kept, previous, TextColor);
        }

        if (!goldVip)
        {
            Keep(kept, previous, AppearOffline, stored => stored.GetInt(AppearOffline, 0), 0);
        }

        foreach (var key in new[] { NickColor, TextColor })
        {
            if (kept.ContainsKey(key) && !IsColour(kept.GetUtfString(key)))
            {
                kept.RemoveElement(key);
            }
        }

        return kept;
    }

    /// <summary>A colour in the form "#RRGGBB".</summary>
    public static bool IsColour(string? value) => value is not null && Colour().IsMatch(value);

    private static void Keep(SFSObject kept, ISFSObject? previous, string key, Func<ISFSObject, int> stored, int plain) =>
        kept.PutInt(key, previous is not null && previous.ContainsKey(key) ? stored(previous) : plain);

    private static void KeepText(SFSObject kept, ISFSObject? previous, string key)
    {
        kept.RemoveElement(key);
        if (previous?.GetUtfString(key) is { } stored)
        {
            kept.PutUtfString(key, stored);
        }
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$", RegexOptions.CultureInvariant)]
    private static partial Regex Colour();
}
