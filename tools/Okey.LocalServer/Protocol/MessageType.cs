namespace Okey.LocalServer.Protocol;

/// <summary>Sub-types of the generic message request, under its "t" key.</summary>
internal static class MessageType
{
    public const byte Public = 0;
    public const byte Private = 1;
    public const byte Moderator = 2;
    public const byte Admin = 3;
}
