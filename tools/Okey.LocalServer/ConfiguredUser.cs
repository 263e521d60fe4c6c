namespace Okey.LocalServer;

/// <summary>
/// An account the zone knows by name: it logs in with this password (sent hashed with the
/// session token) and gets this privilege id (0 guest, 1 standard, 2 moderator, 3 administrator).
/// </summary>
public sealed record ConfiguredUser(string Name, string Password, short PrivilegeId = 1);
