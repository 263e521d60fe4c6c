using Okey.Net.Data;

namespace Okey.LocalServer.Model;

/// <summary>An invitation waiting for its invitee's answer until its timer runs out.</summary>
internal sealed class PendingInvitation(int id, ServerUser inviter, ServerUser invitee, ISFSObject parameters)
{
    public int Id { get; } = id;

    public ServerUser Inviter { get; } = inviter;

    public ServerUser Invitee { get; } = invitee;

    public ISFSObject Parameters { get; } = parameters;

    public ITimer? Timer { get; set; }
}
