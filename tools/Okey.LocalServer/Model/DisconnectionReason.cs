namespace Okey.LocalServer.Model;

/// <summary>Why the server closes a client's connection, as announced under "dr" just before.</summary>
public enum DisconnectionReason : byte
{
    Idle = 0,
    Kick = 1,
    Ban = 2,
}
