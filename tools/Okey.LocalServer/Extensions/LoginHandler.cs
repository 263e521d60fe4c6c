namespace Okey.LocalServer.Extensions;

/// <summary>
/// Custom zone login: sees every login that passed the zone's own checks and may refuse it with an
/// error code, rename the user, change its privilege, give it variables or add data to the reply.
/// </summary>
public delegate void LoginHandler(LoginCall call);
