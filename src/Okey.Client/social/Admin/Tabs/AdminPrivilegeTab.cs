/*
 * Sends a new privilege level for a named player. The constructor writes the texts onto the
 * composed parts and attaches OnApply, which checks the input, parses the chosen toggle's value,
 * confirms, and then sends the update and reports the level found in the answer.
 */
using System.Globalization;
using Okey.Client.Core.UiKit;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The privilege tab: the root gives a player a level, confirmed, and hears what the server made of it.</summary>
public sealed class AdminPrivilegeTab : IAdminTab
{
    private readonly AdminPrivilegeParts _parts;
    private readonly AdminTabServices _services;
    private readonly ButtonLock _lock;

    public AdminPrivilegeTab(AdminPrivilegeParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        _lock = new ButtonLock(services.Tweens, parts.ApplyButton);
        parts.UsernameLabel.Value = services.T("Yetkisi değişecek kullanıcı ve yeni seviyesi");
        AdminBanTab.Hint(parts.UsernameInputField, services.T("Kullanıcı adı"));
        // Captions go through T here, since Levels holds them untranslated.
        for (var i = 0; i < AdminPrivilegeParts.Levels.Length; i++)
        {
            parts.LevelTexts[i].Value = services.T(AdminPrivilegeParts.Levels[i].Caption);
        }

        SocialKit.Caption(parts.ApplyButton, services.T("Uygula"));
        parts.ApplyButton.Clicked += OnApply;
    }

    private void OnApply()
    {
        _services.Click();
        var name = _parts.UsernameInputField.Value.Trim();
        // Null when no level is checked, which the check below turns into a message.
        var value = Kit.CheckedValue(_parts.LevelToggleGroup);
        if (!_services.Check((name.Length == 0, "Kullanıcı adı girmelisiniz."), (value is null, "Seviye seçmelisiniz.")))
        {
            return;
        }

        // The leading zero makes an empty value parse as 0, while "4" becomes "04" and still gives
        // 4. NumberStyles.None accepts digits only, so a value with a sign or space ends here
        // without a request.
        if (!int.TryParse("0" + value, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            return;
        }

        _services.Confirm(_services.T("{0} isimli kullanıcının yetki seviyesini değiştirmek istediğinize emin misiniz?", name), () =>
        {
            // Locked only once confirmed, so cancelling the dialog leaves the button usable at
            // once.
            _lock.Lock(3f);
            // The message takes the level from the answer's "num", not from the one requested, so
            // it shows what the server set.
            _services.Outcome(
                _services.Admin.UpdatePrivilegeLevel(name, level),
                a => _services.T("{0} isimli kullanıcının yetki seviyesi {1} oldu.", name, a.Data!.GetInt("num").ToString(CultureInfo.InvariantCulture)));
        });
    }
}
