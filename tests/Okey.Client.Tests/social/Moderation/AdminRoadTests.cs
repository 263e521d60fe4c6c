/*
 * Signs the administrator "yonetici" in to a local server and works the administrators' window by
 * clicks, confirming each action with EVET. One test follows a broadcast message to a second
 * connected player and back to the sender. The other prepares waiting photos directly in the
 * server's database, approves one, deletes the other, and then checks the stored rows by id.
 */
using Okey.Client.Social.Admin;
using Okey.Client.Social.Admin.Tabs;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Net.Client;

namespace Okey.Client.Tests.Social.Moderation;

/// <summary>The administrators' window against the local server: the message every client shows, and a waiting photo approved and another deleted.</summary>
public sealed class AdminRoadTests : IDisposable
{
    private readonly SocialRoad _road = new();

    [Fact]
    public void The_roots_message_reaches_every_client_and_its_own_window_shows_it_too()
    {
        using var client = _road.MemberAtHome(out var views, "yonetici");
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);
        var heard = string.Empty;
        // The listener is attached before the message is sent, so the event cannot pass unheard;
        // heard stays empty until then.
        guest.Client.AddEventListener(SFSEvent.AdminMessage, e => heard = e.Message ?? string.Empty);
        var view = views.Create<AdminView>()!;
        client.Harness.Frame();
        client.Harness.Click(view.TabButtons[(int)AdminTabType.AdminMessage].Node);
        client.Harness.Frame();

        view.TabAdminMessage.MessageInputField.Value = "Sunucu 22:00'de bakıma giriyor.";
        client.Harness.Click(view.TabAdminMessage.SendButton.Node);
        SocialRoad.Press(client, views, "EVET");

        Assert.True(guest.Until(() => heard.Length > 0), "the other client hears the message");
        Assert.Equal("Sunucu 22:00'de bakıma giriyor.", heard);
        // Waited for separately from the guest, because the two clients receive the message on
        // their own connections. The alert need only contain the time, so text around the message
        // does not matter.
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text?.Contains("22:00", StringComparison.Ordinal) == true), "the own window shows it as every client does");
        Assert.Empty(view.TabAdminMessage.MessageInputField.Value);
    }

    [Fact]
    public void The_photo_tab_lists_the_waiting_photos_and_approves_one_and_deletes_another_only_as_the_server_answers()
    {
        // Both photos are stored before the window opens. The test takes row 0 for this one and
        // row 1 for the next, and the id checks at the end fail if the tab lists them the other
        // way round.
        var kept = Photo("oyuncu");
        var dropped = Photo("guest_77");
        using var client = _road.MemberAtHome(out var views, "yonetici");
        var view = views.Create<AdminView>()!;
        client.Harness.Frame();
        var mediator = (AdminViewMediator)client.App.MainContext.MediationBinder.GetMediator(view)!;
        client.Harness.Click(view.TabButtons[(int)AdminTabType.ProfilePhoto].Node);
        var tab = mediator.Tab<AdminPhotoTab>(AdminTabType.ProfilePhoto);
        Assert.True(OfflineRoad.FramesUntil(client, () => tab.Rows.Count == 2), "the waiting photos are listed");

        client.Harness.Click(tab.Rows[0].ApproveButton.Node);
        SocialRoad.Press(client, views, "EVET");
        Assert.True(OfflineRoad.FramesUntil(client, () => SocialRoad.OpenAlert(views)?.VO?.Text == "Fotoğraf onaylandı."), "the approval is said");
        // The approved row stays in the list and just loses its approve button, so the photo to
        // delete is still at index 1.
        Assert.False(tab.Rows[0].ApproveButton.Node.ActiveSelf);
        SocialRoad.Press(client, views, "KAPAT");
        client.Harness.Click(tab.Rows[1].DeleteButton.Node);
        SocialRoad.Press(client, views, "EVET");
        Assert.True(OfflineRoad.FramesUntil(client, () => tab.Rows.Count == 1), "the deleted row goes");

        Assert.Equal(1, _road.Host.Photos.GalleryOf("oyuncu", "someone").Size);
        // The ids tell which photo met which fate: the deleted one has no row left, and the
        // approved one is still there with approved = 1.
        Assert.Equal(0, Count("SELECT COUNT(*) FROM photos WHERE id = $id", dropped));
        Assert.Equal(1, Count("SELECT COUNT(*) FROM photos WHERE id = $id AND approved = 1", kept));
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Stores a photo still waiting for approval (approved = 0) and returns its id. The insert and
    /// last_insert_rowid share one transaction, because that function gives the last insert of its
    /// own connection. The GUID keeps file names apart, and no image file is written here.
    /// </summary>
    private int Photo(string owner) => _road.Host.Accounts.InTransaction(t =>
    {
        t.Execute("INSERT INTO photos (owner, file, approved, at) VALUES ($o, $f, 0, 0)", ("$o", owner), ("$f", "photo-" + Guid.NewGuid().ToString("N") + ".png"));
        return Convert.ToInt32(t.Scalar("SELECT last_insert_rowid()"), System.Globalization.CultureInfo.InvariantCulture);
    });

    /// <summary>
    /// Runs a counting query whose text must use $id. With an id that names one photo, the result
    /// is 1 or 0.
    /// </summary>
    private int Count(string sql, int id) =>
        _road.Host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar(sql, ("$id", id)), System.Globalization.CultureInfo.InvariantCulture));
}
