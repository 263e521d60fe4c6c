using Okey.Net.Data;

namespace Okey.Client.Social.WhoLook;

/// <summary>The players of a visitors ("$WLMP") or likers ("$WLM") answer, and its pages.</summary>
public static class WhoLookUsers
{
    /// <summary>The rows of "l" as players, in order; a player named twice is kept once, where first named; a row without a name is left out.</summary>
    public static IReadOnlyList<WhoLookUser> Of(ISFSObject? answer, bool visitors)
    {
        var users = new List<WhoLookUser>();
        if (answer?.GetSFSArray("l") is not { } list)
        {
            return users;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Size; i++)
        {
            if (list.GetSFSObject(i) is not { } row || row.GetUtfString(visitors ? "looker_id" : "liker_id") is not { Length: > 0 } name || !seen.Add(name))
            {
                continue;
            }

            var profile = row.GetSFSObject("profile");
            users.Add(new WhoLookUser(
                visitors,
                name,
                row.GetUtfString("screenName") ?? name,
                row.GetBool("online"),
                row.GetUtfString("Gender") ?? string.Empty,
                profile?.GetUtfString("thb") ?? string.Empty,
                profile?.GetUtfString("big") ?? string.Empty,
                row.GetBool("ml"),
                row.GetBool("ol")));
        }

        return users;
    }

    /// <summary>The paging a likers answer shows: none below two pages, else the page text and which way one may go.</summary>
    public static (bool Shown, int Page, string Text, bool Previous, bool Next) Paging(ISFSObject answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var pages = answer.GetInt("tp");
        var page = answer.GetInt("p");
        if (pages < 2)
        {
            return (false, Math.Max(1, page), string.Empty, false, false);
        }

        return (true, page, page.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + pages.ToString(System.Globalization.CultureInfo.InvariantCulture), answer.GetBool("pp"), answer.GetBool("np"));
    }
}
