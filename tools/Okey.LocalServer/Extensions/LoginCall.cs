using Okey.LocalServer.Model;
using Okey.LocalServer.Protocol;
using Okey.Net.Data;

namespace Okey.LocalServer.Extensions;

/// <summary>A login as the custom login handler sees it.</summary>
public sealed class LoginCall
{
    private readonly string _sessionToken;
    private readonly string _passwordHash;

    internal LoginCall(string zoneName, string userName, bool isGuest, short privilegeId, string sessionToken, string passwordHash, ISFSObject parameters)
    {
        ZoneName = zoneName;
        UserName = userName;
        IsGuest = isGuest;
        PrivilegeId = privilegeId;
        _sessionToken = sessionToken;
        _passwordHash = passwordHash;
        Parameters = parameters;
    }

    public string ZoneName { get; }

    /// <summary>The name the user will have; the handler may change it.</summary>
    public string UserName { get; set; }

    public bool IsGuest { get; }

    /// <summary>0 guest, 1 standard, 2 moderator, 3 administrator (a game may give levels of its own above); the handler may change it.</summary>
    public short PrivilegeId { get; set; }

    /// <summary>The custom data the client sent with the login (an empty object when it sent none).</summary>
    public ISFSObject Parameters { get; }

    /// <summary>The address the login comes from.</summary>
    public System.Net.IPAddress Address { get; internal init; } = System.Net.IPAddress.None;

    /// <summary>Data to send back with a successful login; none when null.</summary>
    public ISFSObject? ReplyData { get; set; }

    /// <summary>What the zone's <see cref="LoginPreparation"/> found for this login before the lock; null without one.</summary>
    public object? Prepared { get; internal set; }

    /// <summary>User variables the user starts with.</summary>
    public IList<ServerVariable> Variables { get; } = [];

    internal short? RefusalCode { get; private set; }

    internal IReadOnlyList<string> RefusalParameters { get; private set; } = [];

    /// <summary>Whether the client sent this plain password (hashed with its session token).</summary>
    public bool CheckPassword(string password) => LoginPassword.Matches(_sessionToken, password, _passwordHash);

    public void Refuse(short errorCode, params string[] messageParameters)
    {
        RefusalCode = errorCode;
        RefusalParameters = messageParameters;
    }

    /// <summary>Refuses with the generic error code, whose text is the message itself.</summary>
    public void Refuse(string message) => Refuse(ServerErrorCode.Generic, message);
}
