/*
 * Turns a typed player name into a confirmed ban or unban request. OnBan and OnUnban check the
 * fields, then give Search a callback that says what to do with the player; when the answer
 * arrives, List runs it at once or from a clicked row. That callback, Ban or Unban, asks for
 * confirmation and only then sends the request by the player's id. The state between these steps
 * is the pending search, the button lock and the rows in the selector.
 */
using Okey.Client.Core.UiUtilities;
using System.Globalization;
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Layout;
using Okey.Framework.Promises;
using Okey.Framework.Widgets;
using Okey.Net.Data;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// The ban tab: a name search finds the players to ban or unban; one found goes straight to the
/// confirmation, several are listed to choose from; a ban lasts at least a minute, an unban is a
/// ban of no time. Both buttons stay locked 5 s after use, and only the latest search fills the list.
/// </summary>
public sealed class AdminBanTab : IAdminTab
{
    /// <summary>The shortest ban the tab sends, in seconds.</summary>
    public const int ShortestBan = 60;

    private readonly AdminBanParts _parts;
    private readonly AdminTabServices _services;
    /// <summary>
    /// Covers both buttons together, because ban and unban share the one search and the one
    /// selector.
    /// </summary>
    private readonly ButtonLock _lock;
    /// <summary>
    /// The latest name search, kept so that its listeners can be dropped when a newer search starts
    /// or the window goes.
    /// </summary>
    private Promise<ServerAnswer>? _search;

    public AdminBanTab(AdminBanParts parts, AdminTabServices services)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(services);
        _parts = parts;
        _services = services;
        _lock = new ButtonLock(services.Tweens, parts.BanButton, parts.UnBanButton);
        parts.BanTitle.Value = services.T("Banlanacak kullanıcı, sebep ve süre");
        Hint(parts.BanInputField, services.T("Kullanıcı adı"));
        Hint(parts.BanReasonInputField, services.T("Sebep"));
        // Indexes the texts by Durations, so the parts must come from AdminBanParts.Compose, which
        // makes one text per duration.
        for (var i = 0; i < AdminBanParts.Durations.Length; i++)
        {
            parts.DurationTexts[i].Value = services.T(AdminBanParts.Durations[i].Caption);
        }

        SocialKit.Caption(parts.BanButton, services.T("Banla"));
        parts.UnBanTitle.Value = services.T("Banı açılacak kullanıcı");
        Hint(parts.UnBanInputField, services.T("Kullanıcı adı"));
        SocialKit.Caption(parts.UnBanButton, services.T("Banı Aç"));
        parts.UserSelectorTitle.Value = services.T("Kullanıcıyı seçin");
        parts.BanButton.Clicked += OnBan;
        parts.UnBanButton.Clicked += OnUnban;
        parts.UserSelectorCloseButton.Clicked += CloseSelector;
        CloseSelector();
    }

    public void Shown() => CloseSelector();

    public void Hidden() => CloseSelector();

    /// <summary>
    /// Called when the mediator is removed: an answer arriving later must not write to the parts of
    /// a window that is gone.
    /// </summary>
    public void Close() => _search?.RemoveAllListeners();

    /// <summary>The duration a ban of the toggle's value sends: at least <see cref="ShortestBan"/>.</summary>
    public static int BanSeconds(string value) =>
        Math.Max(ShortestBan, int.TryParse("0" + value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0);

    private void OnBan()
    {
        _services.Click();
        var name = _parts.BanInputField.Value.Trim();
        var reason = _parts.BanReasonInputField.Value.Trim();
        // Null when no toggle is checked; the check below stops on that, which is why the later
        // duration! holds.
        var duration = Kit.CheckedValue(_parts.BanDurationToggleGroup);
        if (!_services.Check((name.Length == 0, "Kullanıcı adı girmelisiniz."), (reason.Length == 0, "Sebep girmelisiniz."), (duration is null, "Banlama süresi seçmelisiniz.")))
        {
            return;
        }

        // The reason and duration are captured now, so editing the form while the search runs does
        // not change this ban. BanSeconds puts a zero before the value: "3600" is parsed as
        // "03600" and gives 3600, while an empty or unparsable value counts as 0 and is raised to
        // 60.
        Search(name, entry => Ban(entry, BanSeconds(duration!), reason));
    }

    private void OnUnban()
    {
        _services.Click();
        var name = _parts.UnBanInputField.Value.Trim();
        if (!_services.Check((name.Length == 0, "Kullanıcı adı girmelisiniz.")))
        {
            return;
        }

        Search(name, Unban);
    }

    private void Search(string name, Action<ISFSObject> chosen)
    {
        // Taken here and not in the click handlers, so input that fails the checks leaves the
        // buttons usable. Nothing in this class releases it early, even when the answer comes
        // sooner.
        _lock.Lock(5f);
        SocialKit.Clear(_parts.UserSelectorScroller);
        // Must come before the field is overwritten; otherwise the older search could still fill
        // the list with rows carrying its own callback, such as a ban after an unban was asked
        // for.
        _search?.RemoveAllListeners();
        _search = _services.Admin.ListUsersWithSameName(name);
        _search.Then(answer => List(answer, chosen));
    }

    /// <summary>The players found: none is said, one is chosen at once, several are listed (those without an id left out).</summary>
    private void List(ServerAnswer answer, Action<ISFSObject> chosen)
    {
        SocialKit.Clear(_parts.UserSelectorScroller);
        // A failed request ends here with its own notice, so it is not mistaken for a search that
        // found nobody.
        if (_services.Failure(answer) is { } failure)
        {
            _services.Alerts.Notice(failure);
            return;
        }

        var list = answer.Data!.GetSFSArray("userList");
        // A missing list counts as empty, and elements that are not objects are dropped. Requiring
        // an id here is what lets Ban and Unban read it with a null-forgiving access. Two players
        // of whom one lacks an id leave one entry, which is then chosen without a list.
        var entries = Enumerable.Range(0, list?.Size ?? 0).Select(i => list!.GetSFSObject(i)).OfType<ISFSObject>().Where(e => (e.GetUtfString("id") ?? string.Empty).Length > 0).ToList();
        if (entries.Count == 0)
        {
            _services.Alerts.Notice(_services.T("Kullanıcı bulunamadı."));
            return;
        }

        if (entries.Count == 1)
        {
            chosen(entries[0]);
            return;
        }

        foreach (var entry in entries)
        {
            Row(entry, () => chosen(entry));
        }

        // Runs once the rows are in the scroller, and the panel is shown only after they are
        // stacked.
        SocialKit.Stack(_parts.UserSelectorScroller, 56f);
        _parts.UserSelector.SetActive(true);
    }

    private void Row(ISFSObject entry, Action choose)
    {
        var row = _parts.UserSelectorScroller.Content!.Node.AddChild("AdminBanListItem");
        var button = Button(row, new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonDark, new TextStyle(18f, Okey.Framework.Drawing.Color.White), TintPicture: true), string.Empty);
        // The click only runs the callback; Ban and Unban close the selector themselves, so the
        // path with a single match behaves the same.
        button.Clicked += () =>
        {
            _services.Click();
            choose();
        };
        StaffKit.Line(row, "NameText", new Vector2(-200f, 0f), new Vector2(300f, 40f), StaffKit.LabelStyle, entry.GetUtfString("name") ?? string.Empty);
        StaffKit.Line(row, "PointsText", new Vector2(60f, 0f), new Vector2(180f, 40f), StaffKit.LabelStyle, entry.GetInt("score").ToString(CultureInfo.InvariantCulture));
        StaffKit.Line(row, "DateText", new Vector2(250f, 0f), new Vector2(200f, 40f), StaffKit.InfoStyle, ShownDate.Of(entry.GetUtfString("date")));
    }

    private void Ban(ISFSObject entry, int seconds, string reason)
    {
        CloseSelector();
        var name = entry.GetUtfString("name") ?? string.Empty;
        // The request is made inside the confirmation's callback, so nothing is sent until the
        // administrator agrees. The name serves the wording only; the server is given the id.
        _services.Confirm(
            _services.T("{0} isimli kullanıcıyı {1} istediğinize emin misiniz?", name, _services.T("banlamak")),
            () => _services.Outcome(_services.Moderation.Ban(entry.GetUtfString("id")!, seconds, reason, ip: false), _ => _services.T("{0} isimli kullanıcı banlandı.", name)));
    }

    /// <summary>
    /// Sends the same moderation request as Ban, with 0 seconds and an empty reason. The zero is
    /// passed directly because BanSeconds would raise it to 60.
    /// </summary>
    private void Unban(ISFSObject entry)
    {
        CloseSelector();
        var name = entry.GetUtfString("name") ?? string.Empty;
        _services.Confirm(
            _services.T("{0} isimli kullanıcıyı {1} istediğinize emin misiniz?", name, _services.T("banını açmak")),
            () => _services.Outcome(_services.Moderation.Ban(entry.GetUtfString("id")!, 0, string.Empty, ip: false), _ => _services.T("{0} isimli kullanıcının banı açıldı.", name)));
    }

    /// <summary>
    /// Clears the rows as well as hiding them, so callbacks of an earlier search cannot be clicked
    /// when the panel is next shown.
    /// </summary>
    private void CloseSelector()
    {
        _parts.UserSelector.SetActive(false);
        SocialKit.Clear(_parts.UserSelectorScroller);
    }

    /// <summary>
    /// A field without a placeholder is left as it is.
    /// </summary>
    internal static void Hint(InputField field, string hint)
    {
        if (field.Placeholder is { } placeholder)
        {
            placeholder.Value = hint;
        }
    }
}
