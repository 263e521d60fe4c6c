using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>An invitation received from another user.</summary>
public sealed class Invitation
{
    public Invitation(int id, User inviter, User? invitee, int secondsForAnswer, ISFSObject parameters)
    {
        ArgumentNullException.ThrowIfNull(inviter);
        ArgumentNullException.ThrowIfNull(parameters);
        Id = id;
        Inviter = inviter;
        Invitee = invitee;
        SecondsForAnswer = secondsForAnswer;
        Params = parameters;
    }

    public int Id { get; }

    public User Inviter { get; }

    /// <summary>The own user, when known.</summary>
    public User? Invitee { get; }

    public int SecondsForAnswer { get; }

    /// <summary>The inviter's custom parameters (an empty object when none came).</summary>
    public ISFSObject Params { get; }

    public override string ToString() => $"[Invitation: {Id} from {Inviter.Name}, {SecondsForAnswer} s]";
}
