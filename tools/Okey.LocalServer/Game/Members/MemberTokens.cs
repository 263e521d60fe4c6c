/*
 * Names the token kinds that MemberStore writes and matches exactly in its kind column, with a
 * lifetime for each that can be added to the current time to give IssueToken its expiry.
 */
namespace Okey.LocalServer.Game.Members;

/// <summary>The kinds of member tokens and how long each lives.</summary>
public static class MemberTokens
{
    public const string ResetLink = "reset";
    public const string AuthorizationCode = "code";
    public const string Refresh = "refresh";
    public const string Access = "access";

    public static readonly TimeSpan ResetLinkLifetime = TimeSpan.FromHours(1);
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(30);
    public static readonly TimeSpan AccessLifetime = TimeSpan.FromMinutes(15);
}
