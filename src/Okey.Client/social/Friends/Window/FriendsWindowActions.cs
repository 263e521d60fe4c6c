using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Friends.Window;

/// <summary>What the friends window lends its rows: the alerts, the friendship changes, the chat, the VIP offer and closing the window.</summary>
public sealed class FriendsWindowActions(ISmartFoxService smartFox, ILocalizationService localization, SocialAlerts alerts, SwitchToUsersChatPanelSignal openChat, Action close, Action openStore)
{
    public SocialAlerts Alerts => alerts;

    /// <summary>Whether a request can leave now; says so when it cannot (a request sent while the link is down is dropped).</summary>
    public bool CanSend()
    {
        if (smartFox.Client is { IsConnected: true })
        {
            return true;
        }

        alerts.Notice(localization._("Sunucuya bağlı değilsiniz; istek gönderilemedi."));
        return false;
    }

    /// <summary>Sends one of the four "$FR" forms; false when it could not leave.</summary>
    public bool ChangeFriendship(string id, string status, string type)
    {
        if (!CanSend())
        {
            return false;
        }

        smartFox.Send(
            new ExtensionRequest(SmartFoxExtensionCommands.FriendRequest, new SFSObject()
                .PutUtfString("status", status)
                .PutUtfString("receiverId", id)
                .PutUtfString("type", type)
                .PutBool("n", true)),
            SmartFoxQueueType.NONE);
        return true;
    }

    /// <summary>Opens the private conversation with <paramref name="id"/> ("0": the first one).</summary>
    public void OpenChat(string id) => openChat.Dispatch(id);

    /// <summary>The VIP offer of the friends' features; "Evet" opens the store on its VIP tab for the player.</summary>
    public void OfferVip() =>
        alerts.VipOffer(
            localization._("Bu özellikten yararlanabilmeniz için VIP üyelelik satın almalısınız.\nVip üye olmak ister misiniz?"),
            "Evet",
            "Hayır",
            closeFirst: false,
            () =>
            {
                SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
                openStore();
            });

    public void Close() => close();
}
