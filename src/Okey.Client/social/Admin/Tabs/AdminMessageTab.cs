namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The message to every player: confirmed, sent through the connection service (dropped while the link is down); every client, this one too, shows it when the server passes it on.</summary>
public sealed class AdminMessageTab : IAdminTab
{
    private readonly AdminMessageParts _parts;
    private readonly AdminTabServices _services;
    private readonly ButtonLock _lock;

    public AdminMessageTab(AdminMessageParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        _lock = new ButtonLock(services.Tweens, parts.SendButton);
        parts.InfoText.Value = services.T("Bu mesaj oyundaki herkese bir uyarı olarak gösterilir.");
        SocialKit.Caption(parts.SendButton, services.T("Gönder"));
        parts.SendButton.Clicked += OnSend;
    }

    private void OnSend()
    {
        _services.Click();
        var text = _parts.MessageInputField.Value.Trim();
        if (!_services.Check((text.Length == 0, "Admin mesajı girmelisiniz.")))
        {
            return;
        }

        _services.Confirm(_services.T("Bu mesajı oyundaki herkese göndermek istediğinize emin misiniz?"), () =>
        {
            if (!_services.Admin.SendAdminMessage(text))
            {
                _services.Alerts.Notice(_services.T(StaffOutcome.NotSentText));
                return;
            }

            _lock.Lock(5f);
            _parts.MessageInputField.Value = string.Empty;
        });
    }
}
