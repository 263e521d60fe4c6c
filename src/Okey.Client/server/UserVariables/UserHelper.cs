using Okey.Net.Entities;

namespace Okey.Client.Server.UserVariables;

/// <summary>Readers of the variables the game server attaches to a user.</summary>
public static class UserHelper
{
    /// <summary>The display name ("screenName"), or null when the user has none.</summary>
    public static string? ScreenName(User? user) => user?.GetVariable("screenName")?.GetStringValue();
}
