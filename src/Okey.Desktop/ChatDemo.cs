/*
 * Drives the lobby chat into a fixed state for a picture, without waiting for server data. Install
 * adds a frame callback that counts frames once home exists, opens the chat, waits again and then
 * dispatches one made-up page through GlobalChatMessageSignal. PublicPage and PrivatePage build
 * that page from Line and Partner, which fill the message and partner records.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Chat.Panel;
using Okey.Framework.Injection;
using Okey.Framework.Time;
using Okey.Net.Data;

namespace Okey.Desktop;

/// <summary>
/// For screenshots: once home is up, opens the lobby chat (on its public tab, or on a private
/// conversation) and fills it with sample lines and partners, as the server's pages would.
/// </summary>
internal static class ChatDemo
{
    /// <summary>Frames after home is up before the chat opens.</summary>
    public const int SettleFrames = 60;

    /// <summary>
    /// Call it once the view manager is bound, since that is resolved at once; the chat signal and
    /// the player's name are looked up only when the page is sent. The three locals live on in the
    /// callback and are its whole state.
    /// </summary>
    public static void Install(Context context, FrameLoop loop, bool privateTab)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(loop);
        var views = context.InjectionBinder.GetInstance<IViewManagerService>();
        var waited = 0;
        var opened = false;
        var filled = false;
        loop.Add(FramePhase.Update, () =>
        {
            // The order of the tests matters: frames are counted only while home exists and the
            // page is still unsent. Once filled is set, the callback stays in the loop but returns
            // at once.
            if (filled || HomeViewMediator.Instance is null || ++waited < SettleFrames)
            {
                return;
            }

            // Happens at count 60; the return leaves the filling to a later frame.
            if (!opened)
            {
                opened = true;
                ChatPanelOpener.Open(views, privateTab ? "0" : string.Empty);
                return;
            }

            // Leaves the opened panel 40 more frames, so the page goes out at count 100, when the
            // panel has had time to be there to receive it.
            if (waited < SettleFrames + 40)
            {
                return;
            }

            filled = true;
            // The name is used as sender id in the sample lines, which makes them the local
            // player's own; a fixed name stands in when nobody is logged in.
            var me = context.InjectionBinder.GetInstance<Okey.Client.Server.SmartFox.ISmartFoxService>().Me?.Name ?? "oyuncu";
            var pages = context.InjectionBinder.GetInstance<GlobalChatMessageSignal>();
            pages.Dispatch(privateTab ? PrivatePage(me) : PublicPage(me));
        });
    }

    private static ISFSObject PublicPage(string me)
    {
        var messages = new SFSArray();
        messages.AddSFSObject(Line(101, "ayse", "Ayşe", "Herkese merhaba! Akşam turnuvasına katılan var mı?", vip: false, privilege: 1));
        messages.AddSFSObject(Line(102, "mert", "Mert", "[ta 13]", vip: false, privilege: 1));
        messages.AddSFSObject(Line(103, "zeynep", "Zeynep", "Ben varım, Salon 3'te masa açtım. Gelin birlikte oynayalım, dört kişi olunca başlarız.", vip: true, privilege: 1, nick: "#F6C440", background: 1));
        messages.AddSFSObject(Line(104, "mod", "Moderatör", "Lütfen sohbet kurallarına uyalım. İyi oyunlar!", vip: false, privilege: 3, nick: "#FF6B6B"));
        // Carries markup tags in the name, the text and the name colour, so the picture shows how
        // the panel displays such input.
        messages.AddSFSObject(Line(105, "hacker", "<b>Sistem</b>", "<color=#FF0000>bedava çip</color> için tıkla", vip: false, privilege: 1, nick: "#00FF00><size=90"));
        messages.AddSFSObject(Line(0, me, "Oyuncu", "Ben de geliyorum, iki dakika!", vip: true, privilege: 1, background: 2));
        return new SFSObject().PutSFSObject("public", new SFSObject().PutUtfString("type", "center").PutSFSArray("messages", messages));
    }

    private static ISFSObject PrivatePage(string me)
    {
        var ul = new SFSArray();
        ul.AddSFSObject(Partner("kerem", "Kerem", online: false, "Dün", unread: 0));
        ul.AddSFSObject(Partner("selin", "Selin", online: true, "14:05", unread: 3));
        ul.AddSFSObject(Partner("ayse", "Ayşe", online: true, "14:20", unread: 0));
        // The open conversation is a partner record too, extended with its type, a flag and its
        // messages. The same partner is therefore in the list twice, first as a plain entry and
        // then with the messages.
        var page = Partner("ayse", "Ayşe", online: true, "14:20", unread: 0).PutUtfString("type", "center").PutBool("b", false);
        var messages = new SFSArray();
        messages.AddSFSObject(Line(201, "ayse", "Ayşe", "Selam, bu akşam oynuyor musun?", vip: false, privilege: 1));
        messages.AddSFSObject(Line(202, me, "Oyuncu", "Evet, dokuzda salona gelirim.", vip: true, privilege: 1));
        messages.AddSFSObject(Line(203, "ayse", "Ayşe", "[ta 1]", vip: false, privilege: 1));
        // The only sample line with the extra "v" flag; it can be added here because Line returns
        // the object for further chaining.
        messages.AddSFSObject(Line(204, "ayse", "Ayşe", "Titreşim!", vip: false, privilege: 1).PutBool("v", true));
        // The return value is dropped because the call changes page itself, which is then added to
        // the list.
        page.PutSFSArray("messages", messages);
        ul.AddSFSObject(page);
        return new SFSObject().PutSFSObject("private", new SFSObject().PutSFSArray("ul", ul));
    }

    /// <summary>
    /// Only the arguments vary between sample lines; gender, picture fields, "fid" and the "tc"
    /// colour are the same for all of them. Callers that leave out nick and background get black
    /// and 0.
    /// </summary>
    private static ISFSObject Line(int id, string user, string name, string text, bool vip, int privilege, string nick = "#000000", int background = 0) =>
        new SFSObject()
            .PutInt("id", id)
            .PutUtfString("userId", user)
            .PutUtfString("m", text)
            .PutUtfString("screenName", name)
            .PutUtfString("Gender", "m")
            .PutInt("privilegeId", privilege)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", string.Empty).PutUtfString("big", string.Empty))
            .PutBool("isVip", vip)
            .PutInt("cbg", background)
            .PutInt("fid", 0)
            .PutUtfString("tc", "#000000")
            .PutUtfString("nc", nick);

    /// <summary>
    /// Serves both the plain list entries and the base of the open conversation, so the two share
    /// the same keys.
    /// </summary>
    private static ISFSObject Partner(string user, string name, bool online, string time, int unread) =>
        new SFSObject()
            .PutUtfString("userId", user)
            .PutUtfString("screenName", name)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", string.Empty).PutUtfString("big", string.Empty))
            .PutUtfString("Gender", "f")
            .PutBool("isVip", false)
            .PutBool("online", online)
            .PutUtfString("lct", time)
            .PutInt("uc", unread);
}
