namespace Okey.Net.Requests;

/// <summary>Sub-types of the generic message ("t", BYTE).</summary>
public enum MessageType : byte
{
    Public = 0,
    Private = 1,
    Moderator = 2,
    Admin = 3,
    Object = 4,
    Buddy = 5,
}
