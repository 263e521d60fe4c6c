/*
 * Shows the marquee texts waiting in the server's queue and lets the root approve or delete them.
 * Shown requests the whole queue, Fill replaces the rows with the answer, and Row wires each row's
 * buttons to Verify, which confirms, sends and then changes that one row. _rows mirrors the rows
 * in the scroller, so both have to be changed together and the scroller restacked afterwards.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.SmartFox;
using Okey.Client.Social.Moderation;
using Okey.Framework.Promises;
using Okey.Net.Data;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// The marquee queue for the root: reloaded whole each time the tab is shown; a text is approved
/// or deleted after a confirmation, and its row changes only once the server answered.
/// </summary>
public sealed class AdminMarqueeTab : IAdminTab
{
    private readonly AdminListParts _parts;
    private readonly AdminTabServices _services;
    private readonly List<QueueRow> _rows = [];
    /// <summary>
    /// The latest request, kept so that its listeners can be removed when a newer one starts or the
    /// tab closes.
    /// </summary>
    private Promise<ServerAnswer>? _load;

    public AdminMarqueeTab(AdminListParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
    }

    /// <summary>The rows on screen, in the server's order.</summary>
    public IReadOnlyList<QueueRow> Rows => _rows;

    public void Shown()
    {
        // For anyone but the root no request is sent, and the tab stays as it was.
        if (!PrivilegeCapabilities.IsRoot(_services.SmartFox.Me))
        {
            return;
        }

        _parts.StatusText.Value = _services.T("Yükleniyor...");
        // Without this, an earlier answer arriving late could overwrite the rows of the newer
        // request.
        _load?.RemoveAllListeners();
        _load = _services.Admin.GetMarqueeMessages();
        _load.Then(Fill);
    }

    /// <summary>
    /// The rows stay on screen; the next successful Fill replaces them.
    /// </summary>
    public void Close() => _load?.RemoveAllListeners();

    private void Fill(ServerAnswer answer)
    {
        // Checked before the old rows are removed, so a failed reload changes the status line and
        // leaves the earlier list standing.
        if (_services.Failure(answer) is { } failure)
        {
            _parts.StatusText.Value = failure;
            return;
        }

        // The nodes go first, while _rows still refers to them; clearing the list first would
        // leave them in the scroller.
        foreach (var row in _rows)
        {
            SocialKit.Remove(row.Node);
        }

        _rows.Clear();
        var list = answer.Data!.GetSFSArray("m");
        // A missing "m" array counts as empty and leads to the "none waiting" text.
        for (var i = 0; i < (list?.Size ?? 0); i++)
        {
            // Entries that are not objects are skipped, so the count in the status line is that of
            // the rows built, not of the array.
            if (list!.GetSFSObject(i) is { } entry)
            {
                _rows.Add(Row(entry));
            }
        }

        SocialKit.Stack(_parts.Scroller, AdminListParts.RowHeight);
        _parts.StatusText.Value = _rows.Count == 0 ? _services.T("Onay bekleyen kayan yazı yok.") : _services.N("{0} kayan yazı", "{0} kayan yazı", _rows.Count);
    }

    private QueueRow Row(ISFSObject entry)
    {
        // Captured by both click handlers below, so each row keeps its own id whatever its place
        // in the list.
        var id = entry.GetInt("id");
        var row = AdminListParts.Row(_parts.Scroller, "AdminMarqueeListItem", picture: false);
        row.Text.Value = (entry.GetUtfString("un") ?? string.Empty) + ": " + (entry.GetUtfString("m") ?? string.Empty);
        row.DateText.Value = ShownDate.Of(entry.GetUtfString("d"));
        SocialKit.Caption(row.DeleteButton, _services.T("Sil"));
        SocialKit.Caption(row.ApproveButton, _services.T("Onayla"));
        // An entry with "v" equal to 1 gets no approve button, only delete; approving a text in
        // Verify leads to the same look.
        row.ApproveButton.Node.SetActive(entry.GetInt("v") != 1);
        row.ApproveButton.Clicked += () => Verify(row, id, approve: true);
        row.DeleteButton.Clicked += () => Verify(row, id, approve: false);
        return row;
    }

    /// <summary>
    /// One path for both decisions: the flag picks the texts, goes to the server and decides what
    /// happens to the row. The inner callback both updates the row and returns the message to show.
    /// </summary>
    private void Verify(QueueRow row, int id, bool approve)
    {
        _services.Click();
        _services.Confirm(_services.T(approve ? "Bu kayan yazıyı onaylamak istediğinize emin misiniz?" : "Bu kayan yazıyı silmek istediğinize emin misiniz?"), () =>
            _services.Outcome(_services.Admin.VerifyMarqueeMessage(id, approve), _ =>
            {
                if (approve)
                {
                    // An approved text keeps its row, so it can still be deleted.
                    row.ApproveButton.Node.SetActive(false);
                }
                else if (_rows.Remove(row))
                {
                    // Reached only if the row was still in _rows. After a reload in the meantime,
                    // Remove returns false and the newer list is left alone.
                    SocialKit.Remove(row.Node);
                    SocialKit.Stack(_parts.Scroller, AdminListParts.RowHeight);
                }

                return _services.T(approve ? "Kayan yazı onaylandı." : "Kayan yazı silindi.");
            }));
    }
}
