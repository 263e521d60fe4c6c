namespace Okey.LocalServer.Game.Members;

/// <summary>
/// One member: the login name (as chosen), the e-mail address, the account row it plays with
/// (a guest who signed up keeps its own), the gender code, the password hash, whether the
/// password is still the server's setting (the built-in member) and the pin of a pending deletion.
/// </summary>
public sealed record MemberRecord
{
    public required string Name { get; init; }

    public required string Email { get; init; }

    public required string Account { get; init; }

    public string Gender { get; init; } = "";

    public required PasswordHash Password { get; init; }

    public bool SettingPassword { get; init; }

    /// <summary>The deletion pin while the member asked for the account to be deleted; null otherwise.</summary>
    public string? DeletionPin { get; init; }
}
