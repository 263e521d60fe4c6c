using Okey.Framework.Logging;

namespace Okey.Client.Core.Settings;

/// <summary>
/// The local login record offered when the custom login switch is on (a developer's fixed
/// account). Every value comes from the settings; the password never formats into a log line.
/// </summary>
public sealed record CustomLoginRecord
{
    /// <summary>The login kind, as the login service numbers it.</summary>
    public int Type { get; init; }

    public string Id { get; init; } = "";

    public string Username { get; init; } = "";

    public bool IsFacebook { get; init; }

    public bool IsApple { get; init; }

    public bool IsGuest { get; init; }

    public bool SkipPHP { get; init; }

    /// <summary>The record's own password; empty means the application's default login password.</summary>
    public Secret Password { get; init; }
}
