/*
 * Shows the profile photos waiting for approval and lets them be approved or deleted. Shown loads
 * all of them and the list button loads by name; both go through Load, whose answer reaches Fill,
 * which rebuilds the rows. Verify confirms a decision, sends it and changes the one row if the
 * server says ok. Each row is paired in _rows with its AddressPicture, and a picture is cleared
 * before its row's node is removed.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Moderation;
using Okey.Framework.Promises;
using Okey.Net.Data;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// The photos waiting for approval, for the root: all of them each time the tab is shown, or a
/// player's by name; a photo is approved or deleted after a confirmation, and its row changes only
/// once the server answered that it did so.
/// </summary>
public sealed class AdminPhotoTab : IAdminTab
{
    private readonly AdminListParts _parts;
    private readonly AdminTabServices _services;
    private readonly ButtonLock _listLock;
    /// <summary>
    /// Row and picture are held together so that removing a row also reaches the picture that loads
    /// into it.
    /// </summary>
    private readonly List<(QueueRow Row, AddressPicture? Picture)> _rows = [];
    private Promise<ServerAnswer>? _load;

    public AdminPhotoTab(AdminListParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        // The ! marks on the search controls rest on parts composed with search: true; otherwise
        // they are null and the constructor fails.
        _listLock = new ButtonLock(services.Tweens, parts.ListButton!);
        AdminBanTab.Hint(parts.UsernameInputField!, services.T("Kullanıcı adı (boş: hepsi)"));
        SocialKit.Caption(parts.ListButton!, services.T("Listele"));
        parts.ListButton!.Clicked += () =>
        {
            _services.Click();
            // Locks for 1 s on every click. An empty field is allowed and asks for all photos, so
            // there is no name check.
            _listLock.Lock(1f);
            Load(parts.UsernameInputField!.Value.Trim());
        };
    }

    /// <summary>
    /// Builds a new list at each call, so a caller holds a snapshot that later loads do not change.
    /// </summary>
    public IReadOnlyList<QueueRow> Rows => [.. _rows.Select(r => r.Row)];

    public void Shown()
    {
        // Uses an empty search, whatever the name field holds at that moment.
        if (PrivilegeCapabilities.IsRoot(_services.SmartFox.Me))
        {
            Load(string.Empty);
        }
    }

    /// <summary>
    /// Unlike the marquee tab, this one also drops its rows, which clears their pictures. The
    /// listeners go first, so a late answer cannot fill the closed tab again.
    /// </summary>
    public void Close()
    {
        _load?.RemoveAllListeners();
        Clear();
    }

    private void Load(string search)
    {
        _parts.StatusText.Value = _services.T("Yükleniyor...");
        // Only the newest request may fill the list, for instance when a name search follows the
        // full load before that was answered.
        _load?.RemoveAllListeners();
        _load = _services.Admin.GetProfilePhotos(search);
        _load.Then(Fill);
    }

    private void Fill(ServerAnswer answer)
    {
        // A failure returns before Clear, so the photos already listed stay visible under the
        // failure text.
        if (_services.Failure(answer) is { } failure)
        {
            _parts.StatusText.Value = failure;
            return;
        }

        Clear();
        var list = answer.Data!.GetSFSArray("l");
        for (var i = 0; i < (list?.Size ?? 0); i++)
        {
            if (list!.GetSFSObject(i) is { } entry)
            {
                _rows.Add(Row(entry));
            }
        }

        // Also needed when no rows were added, since Clear has just emptied the scroller.
        SocialKit.Stack(_parts.Scroller, AdminListParts.RowHeight);
        _parts.StatusText.Value = _rows.Count == 0 ? _services.T("Onay bekleyen fotoğraf yok.") : _services.N("{0} fotoğraf onay bekliyor", "{0} fotoğraf onay bekliyor", _rows.Count);
    }

    private (QueueRow, AddressPicture?) Row(ISFSObject entry)
    {
        var id = entry.GetInt("id");
        var row = AdminListParts.Row(_parts.Scroller, "AdminProfilePhotoListItem", picture: true);
        row.Text.Value = entry.GetUtfString("screenName") ?? string.Empty;
        SocialKit.Caption(row.DeleteButton, _services.T("Sil"));
        SocialKit.Caption(row.ApproveButton, _services.T("Onayla"));
        // The rows here are made with picture: true; the null case follows from QueueRow's
        // optional picture and carries through to the ?. calls.
        var picture = row.Picture is { } image ? new AddressPicture(image, _services.Pictures) : null;
        picture?.Show(entry.GetUtfString("thb"));
        row.ApproveButton.Clicked += () => Verify(row, id, approve: true);
        row.DeleteButton.Clicked += () => Verify(row, id, approve: false);
        return (row, picture);
    }

    private void Verify(QueueRow row, int id, bool approve)
    {
        _services.Click();
        _services.Confirm(_services.T(approve ? "Bu fotoğrafı onaylamak istediğinize emin misiniz?" : "Bu fotoğrafı silmek istediğinize emin misiniz?"), () =>
            _services.Outcome(_services.Admin.ApproveProfilePhoto(id, approve), a =>
            {
                // The request can succeed while "ok" is false. Then the row is left untouched and
                // the text says that the photo no longer awaits approval.
                if (!a.Data!.GetBool("ok"))
                {
                    return _services.T("Bu fotoğraf artık onay beklemiyor.");
                }

                if (approve)
                {
                    // The row stays after approval with only its delete button.
                    row.ApproveButton.Node.SetActive(false);
                }
                else
                {
                    // Looked up by reference when the answer arrives, as earlier removals may have
                    // shifted the index. A reload or Close in between gives -1, and nothing is
                    // removed twice.
                    var index = _rows.FindIndex(r => ReferenceEquals(r.Row, row));
                    if (index >= 0)
                    {
                        // Read through the index before RemoveAt, which would shift another row
                        // into that place.
                        _rows[index].Picture?.Clear();
                        _rows.RemoveAt(index);
                        SocialKit.Remove(row.Node);
                        SocialKit.Stack(_parts.Scroller, AdminListParts.RowHeight);
                    }
                }

                return _services.T(approve ? "Fotoğraf onaylandı." : "Fotoğraf silindi.");
            }));
    }

    /// <summary>
    /// Shared by Fill and Close. It does not restack the scroller; Fill does that after adding the
    /// new rows.
    /// </summary>
    private void Clear()
    {
        foreach (var (row, picture) in _rows)
        {
            picture?.Clear();
            SocialKit.Remove(row.Node);
        }

        _rows.Clear();
    }
}
