using Okey.Net.Data;

namespace Okey.LocalServer.Extensions;

/// <summary>
/// Work on a login that may take long (a slow password check), done before the zone's lock is
/// taken so that the other sessions go on meanwhile. It sees the login's user name and custom
/// data; what its task returns reaches the login handler as <see cref="LoginCall.Prepared"/>.
/// The session's own later requests wait for it, in order.
/// </summary>
public delegate Task<object?> LoginPreparation(string userName, ISFSObject parameters);
