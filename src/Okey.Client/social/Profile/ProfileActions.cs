/*
 * Runs the row of action buttons under a profile and sends what they ask for to the profile
 * service or to another view. Bind attaches the handlers, ShowFor sets the row before the server
 * has answered, and Show corrects it from the reply. The handlers read the window's target and
 * profile at the moment of the press, so they follow the latest answer. Friend and like requests
 * call reload afterwards, which asks for the profile afresh.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Social.Report;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The row of actions under the profile: befriend, like, who looked, chat, gift, block and
/// report on another's profile; the friends window and the likers on the own one. Every button
/// of the row is bound in <see cref="Bind"/> and shown or hidden in <see cref="ShowFor"/>, the
/// one place to add another.
/// </summary>
public sealed class ProfileActions(ProfileWindow window, IUserProfileService profiles, Action reload)
{
    private ProfileView View => window.View;

    /// <summary>Opens the private chat with a user; the lobby's chat panel listens.</summary>
    public required Action<string> OpenChat { get; init; }

    /// <summary>Opens the visitors list (true) or the likers list (false); false when that screen is not built here.</summary>
    public Func<bool, bool>? OpenWhoLook { get; init; }

    /// <summary>
    /// Call once per window: every call adds the handlers again, and a second one would make a
    /// single press act twice.
    /// </summary>
    public void Bind()
    {
        SocialKit.Caption(View.WhoLookButton, window.Localization._("Profilime\nBakanlar"));
        SocialKit.Caption(View.SendGiftButton, window.Localization._("Hediye Gönder"));
        SocialKit.Caption(View.ChatButton, window.Localization._("Sohbet Et"));
        SocialKit.Caption(View.ReportButton, window.Localization._("Şikayet"));
        On(View.ReportButton, OnReport);
        On(View.BlockButton, OnBlock);
        On(View.AddFriendButton, OnFriend);
        On(View.AddLikeButton, OnLike);
        On(View.WhoLookButton, OnWhoLook);
        On(View.ChatButton, OnChat);
        On(View.SendGiftButton, OnSendGift);
    }

    /// <summary>The buttons before any answer: the own profile's two, or another's whole row.</summary>
    public void ShowFor(bool own)
    {
        View.SendGiftButton.Node.SetActive(!own);
        View.ReportButton.Node.SetActive(!own);
        View.ChatButton.Node.SetActive(!own);
        View.BlockButton.Node.SetActive(!own);
        // Stays hidden even on the own profile until Show knows the number of visitors.
        View.WhoLookButton.Node.SetActive(false);
        // The friend and like buttons serve both kinds of profile; their captions change here, and
        // OnFriend and OnLike branch on IsOwn to match.
        SocialKit.Caption(View.AddFriendButton, window.Localization._(own ? "Arkadaşlarım" : "Arkadaş Ekle"));
        SocialKit.Caption(View.AddLikeButton, window.Localization._(own ? "Beğenenler" : "Beğen"));
    }

    /// <summary>The buttons after an answer: block, friendship and like as the server has them, and the visitors' count.</summary>
    public void Show(UserProfileVO vo)
    {
        ArgumentNullException.ThrowIfNull(vo);
        var own = window.IsOwn;
        SocialKit.Caption(View.BlockButton, window.Localization._(vo.IsBlocked ? "Engeli Aç" : "Engelle"));
        View.BlockButton.Node.SetActive(!own);
        // On the own profile the two captions set by ShowFor must stay, since the buttons open
        // lists there.
        if (!own)
        {
            SocialKit.Caption(View.AddFriendButton, window.Localization._(vo.IsFriend ? "Arkadaşlıktan Çıkar" : "Arkadaş Ekle"));
            SocialKit.Caption(View.AddLikeButton, window.Localization._(vo.IsLike ? "Beğeniyi Kaldır" : "Beğen"));
        }

        View.ChatButton.Node.SetActive(!own);
        View.WhoLookCountText.Value = vo.WhoLookCount;
        // The count is a string and is compared as text: "0" disables and hides the button, while
        // "3" shows it on the own profile only.
        View.WhoLookButton.Interactable = vo.WhoLookCount != "0";
        View.WhoLookButton.Node.SetActive(own && vo.WhoLookCount != "0");
    }

    private static void On(Button button, Action action) => button.Clicked += action;

    private void OnReport()
    {
        // The name goes through a static setter, so it has to be set before the view is created.
        ReportView.SetUserName(window.TargetName);
        window.ViewManager.Create<ReportView>();
        window.Click();
    }

    private void OnBlock()
    {
        window.Click();
        // State and target are captured before the question is asked, so the confirmed request
        // matches the text the player read, even if the profile changes meanwhile. With no profile
        // yet the null counts as not blocked, and the question is about blocking.
        var blocked = window.Profile?.IsBlocked == true;
        var target = window.TargetName;
        window.Alerts.Confirm(
            window.Localization._(blocked ? "{0} isimli kişinin engelini kaldırmak istediğinize emin misiniz?" : "{0} isimli kişiyi engellemek istediğinize emin misiniz?", window.DisplayName),
            () => profiles.Block(target, !blocked));
    }

    private void OnFriend()
    {
        window.Click();
        if (window.IsOwn)
        {
            window.ViewManager.Create<FriendsView>();
            window.Close();
            return;
        }

        var friend = window.Profile?.IsFriend == true;
        var target = window.TargetName;
        window.Alerts.Confirm(
            window.Localization._(friend ? "{0} isimli kişiyi arkadaşlıktan çıkarmak istediğinize emin misiniz?" : "{0} isimli kişiyi arkadaş olarak eklemek istediğinize emin misiniz?", window.DisplayName),
            () =>
            {
                // The wanted state is sent, not a toggle: a friend (true) sends false and is
                // removed. The reload comes after the request so that the captions can follow the
                // new state.
                profiles.AddFriend(target, !friend);
                reload();
            });
    }

    private void OnLike()
    {
        window.Click();
        if (window.IsOwn)
        {
            // On the own profile this button leads to the likers list, offered through the VIP
            // check with the text to show.
            window.VipOr(VipText(window), () => Open(visitors: false));
            return;
        }

        var liked = window.Profile?.IsLike == true;
        var target = window.TargetName;
        window.Alerts.Confirm(
            window.Localization._(liked ? "{0} isimli kişinin beğenisini kaldırmak istediğinize emin misiniz?" : "{0} isimli kişiyi beğenmek istediğinize emin misiniz?", window.DisplayName),
            () =>
            {
                profiles.Like(target, !liked, false, false);
                reload();
            });
    }

    private void OnWhoLook()
    {
        window.Click();
        window.VipOr(VipText(window), () => Open(visitors: true));
    }

    private void Open(bool visitors)
    {
        // A missing callback gives null and a screen that is not available gives false; both
        // differ from true and end in the notice.
        if (OpenWhoLook?.Invoke(visitors) != true)
        {
            window.NotThereYet("WhoLookView");
        }
    }

    private void OnChat()
    {
        // The name is read first because the view is destroyed at the end of this method.
        var name = window.TargetName;
        window.Click();
        OpenChat(name);
        window.ViewManager.Destroy(View);
        window.ViewManager.Destroy<ProfileView>();
    }

    private void OnSendGift()
    {
        // The receiver and the tab are stored before the purchase view is asked to open; when Open
        // returns false the player gets a notice instead.
        SOManager.setPurchhase(window.TargetName, window.DisplayName, VelmarisPurchaseTab.Chip);
        if (!Core.Signals.OpenPurchaseViewSignal.Open(window.Injection, window.TargetName, window.DisplayName, VelmarisPurchaseTab.Chip))
        {
            window.NotThereYet("PurchaseView");
        }

        window.Click();
    }

    private static string VipText(ProfileWindow window) =>
        window.Localization._("Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.\nVip üye olmak ister misiniz?");
}
