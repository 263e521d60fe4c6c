namespace Okey.Net.Entities;

/// <summary>Answers to an invitation; <see cref="Expired"/> comes only from the server.</summary>
public enum InvitationReply
{
    Accept = 0,
    Refuse = 1,
    Expired = 255,
}
