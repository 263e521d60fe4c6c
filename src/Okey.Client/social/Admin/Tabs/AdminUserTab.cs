/*
 * Fills the user tab from the server's answer about one player. The constructor hands the input
 * field, the button, the request and two callbacks to an AdminLookup, which drives the tab from
 * then on: Blank clears the texts and Show writes an answer. Show puts either a failure text or
 * the player's details into the shared parts, and Close cancels the lookup.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The user tab: what the server knows of one player (online, banned, who banned and unbanned it last and when, its last address); only the latest lookup fills it.</summary>
public sealed class AdminUserTab : IAdminTab
{
    private readonly AdminUserParts _parts;
    private readonly AdminTabServices _services;
    private readonly AdminLookup _lookup;

    public AdminUserTab(AdminUserParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        _lookup = new AdminLookup(services, parts.UsernameInputField, parts.ListButton, "Bilgileri listelenecek kullanıcı adını girmelisiniz.", services.Admin.GetUserDetails, Blank, Show);
        AdminBanTab.Hint(parts.UsernameInputField, services.T("Kullanıcı adı"));
        SocialKit.Caption(parts.ListButton, services.T("Bilgileri Getir"));
        for (var i = 0; i < AdminUserParts.Rows.Length; i++)
        {
            parts.Labels[i].Value = services.T(AdminUserParts.Rows[i].Label) + ":";
        }

        Blank();
    }

    public void Close() => _lookup.Cancel();

    private void Show(string name, ServerAnswer answer)
    {
        // On a failure only the description changes; the value rows are not touched here.
        if (_services.Failure(answer) is { } failure)
        {
            _parts.DescriptionText.Value = failure;
            return;
        }

        // Reached only when Failure returned null, as it does for an answered request; from here
        // on Data is taken to be present.
        var data = answer.Data!;
        var online = _services.T(data.GetBool("isOnline") ? "Çevrimiçi" : "Çevrimdışı");
        _parts.OnlineText.Value = online;
        _parts.BanText.Value = _services.T(data.GetBool("isBanned") ? "Banlı!" : "Banlı değil.");
        var bans = data.GetSFSArray("banList");
        // A missing ban list counts as empty. Later entries overwrite earlier ones of the same
        // kind: for ban, unban, ban, the ban rows show the third entry and the unban rows the
        // second. A kind with no entry keeps its current text, so the dashes come from an earlier
        // Blank.
        for (var i = 0; i < (bans?.Size ?? 0); i++)
        {
            if (bans!.GetSFSObject(i) is not { } entry)
            {
                continue;
            }

            var (who, when) = entry.GetBool("isBan") ? (_parts.LastBannerText, _parts.BanDateText) : (_parts.LastUnBannerText, _parts.UnBanDateText);
            who.Value = entry.GetUtfString("name") ?? "-";
            when.Value = entry.GetUtfString("date") is { } date ? ShownDate.Of(date) : "-";
        }

        _parts.DescriptionText.Value = _services.T("\"{0}\" rumuzlu kullanıcının\nson görüldüğü IP adresi: {1}, Şuanda: {2}", name, data.GetUtfString("ip") ?? "-", online);
    }

    private void Blank()
    {
        foreach (var text in _parts.Values.Values)
        {
            text.Value = "-";
        }

        _parts.DescriptionText.Value = string.Empty;
    }
}
