/*
 * Maps a controller id and an action id to a readable name through a single switch that holds no
 * state.
 */
using Okey.Net.Protocol;

namespace Okey.LocalServer.Protocol;

/// <summary>Readable names of the requests, for the request log.</summary>
internal static class RequestNames
{
    /// <summary>
    /// Both ids are matched together, so an action number is named only under the controller it is
    /// listed for. A pair that no arm lists falls to the last one and still yields text instead of
    /// throwing: controller 7 with action 42, if unlisted, reads "c7/a42". A new request therefore
    /// logs under its numbers until it gets an arm here.
    /// </summary>
    public static string NameOf(byte controller, short action) => (controller, action) switch
    {
        (ControllerId.Extension, ActionId.CallExtension) => "CallExtension",
        (ControllerId.System, ActionId.Handshake) => "Handshake",
        (ControllerId.System, ActionId.Login) => "Login",
        (ControllerId.System, ActionId.Logout) => "Logout",
        (ControllerId.System, ActionId.JoinRoom) => "JoinRoom",
        (ControllerId.System, ActionId.CreateRoom) => "CreateRoom",
        (ControllerId.System, ActionId.GenericMessage) => "GenericMessage",
        (ControllerId.System, ActionId.SetRoomVariables) => "SetRoomVariables",
        (ControllerId.System, ActionId.SetUserVariables) => "SetUserVariables",
        (ControllerId.System, ActionId.LeaveRoom) => "LeaveRoom",
        (ControllerId.System, ActionId.SubscribeRoomGroup) => "SubscribeRoomGroup",
        (ControllerId.System, ActionId.UnsubscribeRoomGroup) => "UnsubscribeRoomGroup",
        (ControllerId.System, ActionId.ManualDisconnection) => "ManualDisconnection",
        (ControllerId.System, ActionId.PingPong) => "PingPong",
        (ControllerId.System, ActionId.InviteUsers) => "InviteUsers",
        (ControllerId.System, ActionId.InvitationReply) => "InvitationReply",
        _ => $"c{controller}/a{action}",
    };
}
