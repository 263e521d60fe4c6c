using Okey.LocalServer.Game.Hosting;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// A member account the server brings with it (the built-in player, the moderator and the administrator): its name,
/// e-mail and password come from the server's settings, and its row is written at its first login.
/// </summary>
internal sealed record SeededMember(string Name, string Email, string Password, string ScreenName)
{
    public const string ModeratorEmail = "moderator@example.com";

    public const string AdministratorEmail = "yonetici@example.com";

    /// <summary>The seeded members of these settings; the moderator and the administrator only when they have a name.</summary>
    public static IReadOnlyList<SeededMember> Of(GameHostOptions options)
    {
        var seeded = new List<SeededMember> { new(options.MemberName, GameHost.MemberEmail, options.MemberPassword, "Oyuncu") };
        if (options.ModeratorName.Length > 0)
        {
            seeded.Add(new SeededMember(options.ModeratorName, ModeratorEmail, options.ModeratorPassword, "Moderatör"));
        }

        if (options.AdministratorName.Length > 0)
        {
            seeded.Add(new SeededMember(options.AdministratorName, AdministratorEmail, options.AdministratorPassword, "Yönetici"));
        }

        return seeded;
    }

    /// <summary>The seeded member of that name or e-mail (compared as the member rules compare them), or null.</summary>
    public static SeededMember? Named(GameHostOptions options, string nameOrEmail) =>
        Of(options).FirstOrDefault(m =>
            string.Equals(MemberRules.Key(m.Name), MemberRules.Key(nameOrEmail), StringComparison.Ordinal)
            || string.Equals(MemberRules.Key(m.Email), MemberRules.Key(nameOrEmail), StringComparison.Ordinal));
}
