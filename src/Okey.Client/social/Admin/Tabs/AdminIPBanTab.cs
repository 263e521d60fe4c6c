/*
 * Runs the lookup of a player's address and the ban or unban of that address. AdminLookup drives
 * the flow: its Run calls Forget before asking the server and Show with the answer, so the tab is
 * empty while a request is under way. Show fills _id and _address and enables both buttons; OnBan
 * reads those two fields, asks for confirmation and sends the request through the moderation
 * service.
 */
using System.Numerics;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Layout;
using Okey.Net.Data;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// The IP-ban tab: a name's last address and the players seen at it; its ban (999 999 minutes)
/// and unban are confirmed like every other staff action and said only once the server answered.
/// Only the latest lookup fills the tab.
/// </summary>
public sealed class AdminIPBanTab : IAdminTab
{
    private readonly AdminIPBanParts _parts;
    private readonly AdminTabServices _services;
    private readonly AdminLookup _lookup;
    private string _id = string.Empty;
    /// <summary>
    /// Kept for the texts only; the ban request itself carries _id.
    /// </summary>
    private string _address = string.Empty;

    public AdminIPBanTab(AdminIPBanParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        // Forget and Show are handed over as callbacks, so neither the list click nor the name
        // check is handled here.
        _lookup = new AdminLookup(services, parts.SearchInputField, parts.ListButton, "Kullanıcı adı girmelisiniz.", services.Admin.ListUsersWithSameIP, Forget, Show);
        AdminBanTab.Hint(parts.SearchInputField, services.T("Kullanıcı adı"));
        SocialKit.Caption(parts.ListButton, services.T("Listele"));
        SocialKit.Caption(parts.BanButton, services.T("IP Banla"));
        SocialKit.Caption(parts.UnBanButton, services.T("IP Banını Aç"));
        parts.BanButton.Clicked += () => OnBan(ban: true);
        parts.UnBanButton.Clicked += () => OnBan(ban: false);
        // Brings the tab to the same state as before a lookup: no id, empty list, both buttons
        // disabled.
        Forget();
    }

    /// <summary>The player whose address a ban names; empty until a lookup answered with one.</summary>
    public string Id => _id;

    /// <summary>
    /// Only stops listening for a pending answer; the rows and the id already shown stay.
    /// </summary>
    public void Close() => _lookup.Cancel();

    private void Show(string name, ServerAnswer answer)
    {
        // Forget ran before the request, so leaving here keeps the buttons disabled and the list
        // empty beneath the failure text.
        if (_services.Failure(answer) is { } failure)
        {
            _parts.DescriptionText.Value = failure;
            return;
        }

        var data = answer.Data!;
        // An answer without an address shows "-" in the description and in the later ban texts.
        _address = data.GetUtfString("ip") ?? "-";
        _parts.DescriptionText.Value = _services.T("\"{0}\" rumuzlu kullanıcının\nson görüldüğü IP adresi: {1}, Şuanda: {2}", name, _address, _services.T(data.GetBool("isOnline") ? "Çevrimiçi" : "Çevrimdışı"));
        var users = data.GetSFSArray("userList");
        // A missing user list counts as size 0, so no rows are added and the rest of the answer is
        // still shown.
        for (var i = 0; i < (users?.Size ?? 0); i++)
        {
            var row = _parts.Scroller.Content!.Node.AddChild("AdminIPBanListItem");
            StaffKit.Line(row, "Text", Vector2.Zero, new Vector2(900f, 36f), StaffKit.LabelStyle, users!.GetUtfString(i) ?? string.Empty);
        }

        // Stacked once after the loop, when all rows exist, at a step of 44 for rows 36 high.
        SocialKit.Stack(_parts.Scroller, 44f);
        // The buttons are enabled even when the answer holds no id; OnBan then meets an empty _id
        // and only shows its notice.
        _id = data.GetUtfString("id") ?? string.Empty;
        _parts.BanButton.Interactable = true;
        _parts.UnBanButton.Interactable = true;
    }

    private void OnBan(bool ban)
    {
        _services.Click();
        if (_id.Length == 0)
        {
            _services.Alerts.Notice(_services.T("Önce kullanıcıları listelemelisiniz."));
            return;
        }

        // Copied before the dialog opens: the callbacks run later, and a new lookup may have
        // changed the fields by then. The copies keep the confirmed player and address together.
        var id = _id;
        var address = _address;
        // Both directions use the same Ban call with ip: true. A ban sends IpBanDuration and the
        // reason "YOK"; an unban sends duration 0 and an empty reason.
        _services.Confirm(
            _services.T(ban ? "{0} IP adresini banlamak istediğinize emin misiniz?" : "{0} IP adresinin banını açmak istediğinize emin misiniz?", address),
            () => _services.Outcome(
                _services.Moderation.Ban(id, ban ? Moderation.ProfileAdminService.IpBanDuration : 0, ban ? "YOK" : string.Empty, ip: true),
                _ => _services.T(ban ? "{0} IP adresi banlandı." : "{0} IP adresinin banı açıldı.", address)));
    }

    private void Forget()
    {
        _id = string.Empty;
        _address = string.Empty;
        _parts.BanButton.Interactable = false;
        _parts.UnBanButton.Interactable = false;
        _parts.DescriptionText.Value = string.Empty;
        SocialKit.Clear(_parts.Scroller);
    }
}
