using Okey.Client.Core.Audio;
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lobby chat panel's way to the server's chat: a request goes to the zone while the
/// connection is up; while it is down the send is reported as not sent (unless told not to)
/// and the caller hears false. Also the click every button of the panel makes.
/// </summary>
public sealed class ChatPanelLink(ISmartFoxService smartFox, ShowChatResultMessageSignal showResult, PlayAudioSignal playAudio)
{
    public ISmartFoxService SmartFox => smartFox;

    public string MyName => smartFox.Me?.Name ?? string.Empty;

    public int MyPrivilege => smartFox.Me?.PrivilegeId ?? 0;

    /// <summary>Sends a request of the chat to the zone; false (reported as not sent unless <paramref name="report"/> is false) while the connection is down.</summary>
    public bool Request(string command, ISFSObject parameters, bool report = true)
    {
        if (!smartFox.Client.IsConnected)
        {
            if (report)
            {
                showResult.Dispatch(ChatSendResult.NotConnected);
            }

            return false;
        }

        smartFox.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);
        return true;
    }

    public void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            playAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>The vibration sound of a line that arrived as one.</summary>
    public void Vibrate()
    {
        if (Sounds.Instance?.Vibration is { } vibration)
        {
            playAudio.Dispatch(vibration, 1f);
        }
    }
}
