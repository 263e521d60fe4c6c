/*
 * Handles the saloon chat, the own user's visibility and the bulk unban. The switches follow one
 * pattern: a click redraws them from the known state, the opposite of that state is offered for
 * confirmation, and the switch moves only to the value in the server's answer. ShowSwitches reads
 * the known state and Set draws it; the buttons go straight from confirmation to request.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Social.Moderation;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// The room tab: the saloon chat on or off and cleared, hiding the own user from the lists, and
/// the root's bulk unban of one staff member's bans. Every change is confirmed, and a switch shows
/// only what the server answered, never the click alone.
/// </summary>
public sealed class AdminRoomTab : IAdminTab
{
    private readonly AdminRoomParts _parts;
    private readonly AdminTabServices _services;
    private readonly ButtonLock _unbanLock;

    public AdminRoomTab(AdminRoomParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        _unbanLock = new ButtonLock(services.Tweens, parts.UnBanButton);
        parts.RoomChatEnabledText.Value = services.T("Salon sohbeti açık");
        SocialKit.Caption(parts.DeleteRoomChatButton, services.T("Salon Sohbetini Temizle"));
        parts.HideFromListsText.Value = services.T("Listelerde gizlen");
        parts.BulkUnbanTitle.Value = services.T("Bir yöneticinin verdiği bütün banları aç");
        AdminBanTab.Hint(parts.AdminUsernameInputField, services.T("Admin adı"));
        SocialKit.Caption(parts.UnBanButton, services.T("Banları Aç"));
        // Read once at construction, so the two boxes do not follow a later change of privilege.
        // The chat controls are left visible for every level.
        var root = PrivilegeCapabilities.IsRoot(services.SmartFox.Me);
        parts.HideFromListsContainer.SetActive(root);
        parts.BulkUnbanContainer.SetActive(root);
        parts.DeleteRoomChatButton.Clicked += OnClear;
        // The new value is ignored, because the handlers work out the wanted state from the known
        // one.
        parts.RoomChatEnabledSwitcher.OnChanged = _ => OnRoomChat();
        parts.HideFromListsSwitcher.OnChanged = _ => OnHide();
        parts.UnBanButton.Clicked += OnBulkUnban;
        ShowSwitches();
    }

    /// <summary>
    /// Missing settings or a missing Visible count as not hidden; otherwise any value but 1 means
    /// hidden.
    /// </summary>
    private bool IsHidden => _services.SmartFox.Settings?.Visible is { } visible && visible != 1;

    /// <summary>
    /// The state may have changed while another tab was open, so the switches are read again.
    /// </summary>
    public void Shown() => ShowSwitches();

    private void ShowSwitches()
    {
        Set(_parts.RoomChatEnabledSwitcher, _services.Admin.GetRoomChatActive());
        Set(_parts.HideFromListsSwitcher, IsHidden);
    }

    private void OnClear()
    {
        _services.Click();
        _services.Confirm(_services.T("Salon sohbetini temizlemek istediğinize emin misiniz?"), () =>
            _services.Outcome(_services.Admin.ClearRoomChat(), _ => _services.T("Salon sohbeti temizlendi.")));
    }

    private void OnRoomChat()
    {
        _services.Click();
        // Puts the switch back to the known state, so a cancelled dialog or failed request leaves
        // it showing the truth.
        ShowSwitches();
        // Fixed before the dialog opens, so the question and the request agree: with chat active,
        // on is false, and both speak of closing it.
        var on = !_services.Admin.GetRoomChatActive();
        _services.Confirm(_services.T(on ? "Salon sohbetini açmak istediğinize emin misiniz?" : "Salon sohbetini kapatmak istediğinize emin misiniz?"), () =>
            _services.Outcome(_services.Admin.SetRoomChatActive(on), a =>
            {
                // The answered state drives both the switch and the message, even if it differs
                // from what was asked.
                var answered = a.Data!.GetBool("chatStatus");
                Set(_parts.RoomChatEnabledSwitcher, answered);
                return _services.T(answered ? "Salon sohbeti açıldı." : "Salon sohbeti kapatıldı.");
            }));
    }

    private void OnHide()
    {
        _services.Click();
        ShowSwitches();
        var hide = !IsHidden;
        // The server call speaks of visibility and this method of hiding, hence the negation: hide
        // = true sends SetVisible(false).
        _services.Confirm(_services.T(hide ? "Listelerde gizlenmek istediğinize emin misiniz?" : "Listelerde görünmek istediğinize emin misiniz?"), () =>
            _services.Outcome(_services.Admin.SetVisible(!hide), a =>
            {
                // An answer without "isVisible" falls back to 1 and so counts as visible; 0 gives
                // hidden = true.
                var hidden = a.Data!.GetInt("isVisible", 1) != 1;
                Set(_parts.HideFromListsSwitcher, hidden);
                return _services.T(hidden ? "Listelerde gizlisiniz." : "Listelerde görünüyorsunuz.");
            }));
    }

    private void OnBulkUnban()
    {
        _services.Click();
        // The name is captured for both the question and the request, so editing the field during
        // the dialog changes neither.
        var name = _parts.AdminUsernameInputField.Value.Trim();
        if (!_services.Check((name.Length == 0, "Admin adı girmelisiniz.")))
        {
            return;
        }

        _services.Confirm(_services.T("{0} isimli yöneticinin verdiği bütün banları açmak istediğinize emin misiniz?", name), () =>
        {
            // Starts after confirmation and holds the button for 3 s, which keeps a second click
            // from opening another bulk unban straight away.
            _unbanLock.Lock(3f);
            _services.Outcome(_services.Admin.BulkUnban(name), a => _services.N("{0} ban açıldı.", "{0} ban açıldı.", a.Data!.GetInt("lifted")));
        });
    }

    /// <summary>
    /// Checked alone is followed by an explicit Draw, so the state and the picture of the switch
    /// are changed together.
    /// </summary>
    private static void Set(UISwitcher switcher, bool on)
    {
        switcher.Checked = on;
        switcher.Draw();
    }
}
