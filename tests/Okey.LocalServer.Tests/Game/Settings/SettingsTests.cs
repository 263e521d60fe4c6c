/*
 * Tests what the server keeps of the choices a player sends, first by calling
 * PlayerSettings.Sanitize directly, then through a loopback client. Sanitize takes the object
 * asked for, the one stored before and the two membership flags, and returns the object to keep.
 * The loopback tests send "$SUS" and "$RP" and look at the answer, at the state held by the host
 * and, for settings, at what a second login receives. Each loopback test starts its own fixture
 * with an account store in memory, so a second login finds the first one's data only within the
 * same fixture.
 */
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Settings;
using Okey.LocalServer.Tests.Loopback;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.LocalServer.Tests.Game.Settings;

/// <summary>"$SUS": the server keeps the whole settings object, but the VIP options only for a member who has them.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The request is the same in the three rows and only the membership differs. Without one,
    /// hiding is turned back to visible (1) and the nick colour is left out; VIP allows both;
    /// appearing offline needs gold VIP as well. Sound and font need no membership and come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 0, null)]
    [InlineData(true, false, 0, 0, "#12AB34")]
    [InlineData(true, true, 0, 1, "#12AB34")]
    public void The_vip_options_are_kept_only_with_their_membership(bool vip, bool goldVip, int visible, int offline, string? nick)
    {
        var asked = new SFSObject().PutInt("isVisible", 0).PutInt("appearOffline", 1).PutUtfString("nickColor", "#12AB34").PutInt("sound", 0).PutUtfString("fontType", "x");

        var kept = PlayerSettings.Sanitize(asked, previous: null, vip, goldVip);

        Assert.Equal(visible, kept.GetInt("isVisible"));
        Assert.Equal(offline, kept.GetInt("appearOffline"));
        Assert.Equal(nick, kept.GetUtfString("nickColor"));
        Assert.Equal(0, kept.GetInt("sound"));
        Assert.Equal("x", kept.GetUtfString("fontType"));
    }

    [Fact]
    public void Without_membership_the_stored_choice_stays_and_a_colour_that_is_no_colour_is_dropped()
    {
        // The stored values differ from the asked ones in both options, so the result shows which
        // side won: without membership the old 0 and #000000 stay.
        var previous = new SFSObject().PutInt("isVisible", 0).PutUtfString("color", "#000000");
        var asked = new SFSObject().PutInt("isVisible", 1).PutUtfString("color", "#FF0000");

        var kept = PlayerSettings.Sanitize(asked, previous, vip: false, goldVip: false);
        // This caller is a VIP, so it is the text's form and not a missing membership that drops
        // the colour; with nothing stored before, the key is absent from the result.
        var odd = PlayerSettings.Sanitize(new SFSObject().PutUtfString("color", "#12><size=80"), null, vip: true, goldVip: false);

        Assert.Equal(0, kept.GetInt("isVisible"));
        Assert.Equal("#000000", kept.GetUtfString("color"));
        Assert.False(odd.ContainsKey("color"));
    }

    [Fact]
    public async Task A_guest_who_hides_is_answered_and_stored_listed_and_the_choice_comes_back_at_the_next_login()
    {
        await using var fixture = GameServerFixture.Start(AccountStore.InMemory());
        var server = fixture.Server;
        var client = await LoopbackClient.LoginAsync(server, "nku");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        // The login answer carries the key under which this guest can come back; it is the user
        // name of the second login below.
        var guestKey = client.Events.First(e => e.Type == SFSEvent.Login).Data!.GetUtfString("guestId")!;

        client.Client.Send(new ExtensionRequest("$SUS", new SFSObject().PutInt("isVisible", 0).PutInt("sound", 0).PutInt("is3d", 0)));
        var answer = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SUS");

        var answered = answer.Parameters!;
        // The guest asked for 0, so the answer holds what the server kept and not an echo of the
        // request.
        Assert.Equal(1, answered.GetInt("isVisible"));
        Assert.Equal(0, answered.GetInt("sound"));
        client.Dispose();
        // The second login waits until the zone is empty, so that it cannot meet the first session
        // of the same guest.
        await Eventually.TrueAsync(() => server.Zone.Users.Count == 0, "the first session is gone");

        using var again = await LoopbackClient.LoginAsync(server, guestKey, "", new SFSObject().PutBool("isGuest", true));
        await again.WaitForAsync(SFSEvent.UserVariablesUpdate);
        // The settings are read from the user variable the server sends after login, which shows
        // that they came from the account and not from the closed session.
        var stored = again.Client.MySelf!.GetVariable("settings")!.GetSFSObjectValue()!;
        Assert.Equal(1, stored.GetInt("isVisible"));
        Assert.Equal(0, stored.GetInt("is3d"));
        Assert.Equal(0, stored.GetInt("sound"));
    }

    [Fact]
    public async Task The_rate_prompts_answers_are_kept_per_account_and_a_strange_answer_is_refused()
    {
        await using var fixture = GameServerFixture.Start(AccountStore.InMemory());
        using var client = await LoopbackClient.LoginAsync(fixture.Server, "nku");
        await client.WaitForAsync(SFSEvent.UserVariablesUpdate);
        var guest = client.Client.MySelf!.GetVariable("screenName")!.GetStringValue()!;

        client.Client.Send(new ExtensionRequest("$RP", new SFSObject().PutInt("b", 2)));
        client.Client.Send(new ExtensionRequest("$RP", new SFSObject().PutInt("b", 7)));
        // The refusal belongs to the answer 7. Once it has come, the valid 2 sent before it has
        // been handled too, and the next check shows that 7 did not overwrite it.
        var refusal = await client.WaitForAsync(SFSEvent.ExtensionResponse, e => e.Command == "$SM");

        Assert.NotNull(refusal);
        Assert.Equal(2, Okey.LocalServer.Game.RateApp.RateAnswers.LastAnswer(fixture.Host, guest));
        client.Client.Send(new ExtensionRequest("$RP", new SFSObject().PutInt("b", 3)));
        // No reply is awaited for an accepted answer, so the stored value is polled until 3 has
        // replaced 2.
        await Eventually.TrueAsync(() => Okey.LocalServer.Game.RateApp.RateAnswers.LastAnswer(fixture.Host, guest) == 3, "the last answer counts");
    }
}
