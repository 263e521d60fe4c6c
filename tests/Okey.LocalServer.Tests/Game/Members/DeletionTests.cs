/*
 * Follows an account deletion through the web page and the game login, and checks that the page
 * escapes its query values. The request on the page needs the member's password and stores a pin,
 * which the member then receives in the login variables. That pin opens the pending page and
 * cancels the deletion, so the steps must run in this order.
 */
using System.Net;
using Okey.LocalServer.Game.Members;
using Okey.Net.Client;

namespace Okey.LocalServer.Tests.Game.Members;

public sealed class DeletionTests
{
    [Fact]
    public async Task A_deletion_asked_for_on_the_page_marks_the_login_and_its_pin_page_cancels_it()
    {
        await using var server = new MemberServer();
        await server.NewMemberAsync("ayse", "ayse@example.com", "gizli-parola");
        var page = server.Page(MemberAccounts.DeletionPage);

        Assert.Equal(400, (await MemberServer.PostFormAsync(page, ("a", "delete"), ("uid", "ayse"), ("password", "yanlis-parola"))).Status);
        // A refused request must leave no pin behind, or the account would be marked without the
        // right password.
        Assert.Null(server.Members.Store.Find("ayse")!.DeletionPin);
        Assert.Equal(200, (await MemberServer.PostFormAsync(page, ("a", "delete"), ("uid", "ayse"), ("password", "gizli-parola"))).Status);

        // Declared outside the block because the pin outlives the connection it is read from,
        // which closes at the end of the block.
        string pin;
        using (var marked = (await server.LoginAsync("ayse", "gizli-parola")).Client)
        {
            var sd = marked.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!.GetSFSObject("sd")!;
            Assert.True(sd.GetBool("d"));
            pin = sd.GetUtfString("pin")!;
        }

        var (_, pending) = await MemberServer.GetAsync(new Uri(page + "?l=tr&gid=2&t=d&uid=ayse&pin=" + pin));
        // The page writes its texts HTML-encoded, so the constant is encoded the same way before
        // the search.
        Assert.Contains(WebUtility.HtmlEncode(MemberAccounts.DeletionPending), pending, StringComparison.Ordinal);
        var (_, wrongPin) = await MemberServer.GetAsync(new Uri(page + "?l=tr&gid=2&t=d&uid=ayse&pin=000000"));
        Assert.DoesNotContain(WebUtility.HtmlEncode(MemberAccounts.DeletionPending), wrongPin, StringComparison.Ordinal);
        // The wrong pin is tried first, while the deletion is still pending. After a successful
        // cancel a refusal would say nothing about the pin.
        Assert.Equal(400, (await MemberServer.PostFormAsync(page, ("a", "cancel"), ("uid", "ayse"), ("pin", "000000"))).Status);
        Assert.Equal(200, (await MemberServer.PostFormAsync(page, ("a", "cancel"), ("uid", "ayse"), ("pin", pin))).Status);

        // The server may notice the closed connection a little later, so the next login waits
        // until the earlier session has left the zone.
        await Support.Eventually.TrueAsync(() => server.Fixture.Server.Zone.Users.Count == 0);
        var (after, login) = await server.LoginAsync("ayse", "gizli-parola");
        Assert.Equal(SFSEvent.Login, login.Type);
        Assert.False(after.Client.MySelf!.GetVariable("puv")!.GetSFSObjectValue()!.ContainsKey("sd"));
    }

    [Fact]
    public async Task The_deletion_page_escapes_what_the_address_carries()
    {
        await using var server = new MemberServer();

        // The uid decodes to a script tag, an x and a double quote, which covers both markup and
        // the end of an attribute.
        var (status, body) = await MemberServer.GetAsync(new Uri(server.Page(MemberAccounts.DeletionPage) + "?t=d&uid=%3Cscript%3Ex%22&pin="));

        Assert.Equal(200, status);
        Assert.DoesNotContain("<script>", body, StringComparison.Ordinal);
        // The escaped form must be present as well, since a page that simply left the uid out
        // would pass the check above.
        Assert.Contains("&lt;script&gt;x&quot;", body, StringComparison.Ordinal);
    }
}
