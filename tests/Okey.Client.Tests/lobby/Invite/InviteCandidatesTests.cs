/*
 * Checks three parts of the invitation feature apart from a running server. The candidate filters
 * are fed hand-built users and friends and return the rows to show. The received-invitation
 * command runs against the home fixture's room service and view manager, and its effect is read
 * from the card's queue and the blocked names. The timer colour is a plain function of the
 * remaining share. Room state must be set before the command executes, because its decision
 * depends on it.
 */
using Okey.Client.Server.Profiles;
using Okey.Client.Lobby.Invite;
using Okey.Client.Lobby.InviteRequest;
using Okey.Client.Social.Friends;
using Okey.Client.Tests.Lobby.Home;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Invite;

/// <summary>Who the invite window offers, which incoming invitations reach the card, and the card's timer colour.</summary>
public sealed class InviteCandidatesTests
{
    [Theory]
    [InlineData(null, "", true, true)]
    [InlineData("Masa12", "", false, true)]
    [InlineData(null, "invitation=0", false, true)]
    [InlineData(null, "isVisible=0", false, true)]
    [InlineData(null, "none", false, true)]
    [InlineData(null, "", false, false)]
    public void A_saloon_user_is_offered_only_at_no_table_with_settings_that_take_invitations_and_list_him(string? table, string settings, bool offered, bool other)
    {
        var me = new User(1, "me", isItMe: true);
        var user = new User(2, "u");
        if (!other)
        {
            // With the player standing in for the candidate, the last row has valid settings and
            // no table, so being the player is what keeps him out.
            user = me;
        }

        if (table is not null)
        {
            user.SetVariable(new UserVariable("roomName", table));
        }

        // "none" leaves the user without a settings variable, while an empty string keeps both
        // flags at 1.
        if (settings != "none")
        {
            var data = new SFSObject().PutInt("invitation", 1).PutInt("isVisible", 1);
            if (settings.Length > 0)
            {
                var (key, value) = (settings.Split('=')[0], int.Parse(settings.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
                // Putting the key again replaces its default: "invitation=0" leaves invitation 0
                // and isVisible 1, so each row turns off one flag.
                data.PutInt(key, value);
            }

            user.SetVariable(new UserVariable("settings", data));
        }

        var kept = InviteCandidates.Saloon([user, me], u => ReferenceEquals(u, me));

        Assert.Equal(offered, kept.Contains(user));
        Assert.DoesNotContain(me, kept);
    }

    [Fact]
    public void Friends_are_ordered_by_the_turkish_alphabet_ignoring_case_and_a_row_without_data_counts_as_inviting()
    {
        static FriendHelper Friend(string name, int visible = 1, int invitation = 1) =>
            new() { Data = new SFSObject().PutUtfString("screenName", name).PutInt("isVisible", visible).PutInt("invitation", invitation) };
        // No Data at all, unlike the friend in the list whose Data is an empty object.
        var bare = new FriendHelper();

        var kept = InviteCandidates.Friends([Friend("ılgaz"), Friend("İpek"), Friend("zeki"), Friend("Ceren"), Friend("çağla"), Friend("gizli", visible: 0), Friend("meşgul", invitation: 0), new FriendHelper { Data = new SFSObject() }, bare]);

        // Nine friends go in and six come out. The hidden one, the busy one and the one with empty
        // Data drop out, and the empty name first in the list belongs to the bare row. An ordinal
        // sort would put "çağla" and "ılgaz" after "zeki".
        Assert.Equal(["", "Ceren", "çağla", "ılgaz", "İpek", "zeki"], kept.Select(InviteCandidates.ScreenName));
        Assert.Contains(bare, kept);
    }

    [Theory]
    [InlineData(false, "Salon1", false, true, true)]
    [InlineData(true, "Salon1", false, true, false)]
    [InlineData(false, "lobby", false, true, false)]
    [InlineData(false, null, false, true, false)]
    [InlineData(false, "Salon1", true, true, false)]
    [InlineData(false, "Salon1", false, false, false)]
    public void An_invitation_reaches_the_card_only_in_a_saloon_away_from_tables_from_an_inviter_not_blocked(bool blocked, string? saloon, bool atTable, bool confirmed, bool queued)
    {
        using var home = new HomeFixture();
        var inviter = new User(7, "kemal");
        if (blocked)
        {
            home.Rooms.Blocked.Add("kemal");
        }

        // A null saloon means no current room; "lobby" is a room that still does not count as a
        // saloon.
        home.Rooms.CurrentRoom = saloon is null ? null : new Room(1, saloon);
        home.Rooms.CurrentGame = atTable ? new Room(2, "Masa1") : null;
        var invitation = new Invitation(1, inviter, null, 10, new SFSObject().PutUtfString("roomName", "Masa3").PutBool("isSuccess", confirmed));
        var command = new InvitationReceivedCommand { Invitation = invitation, RoomService = home.Rooms, ViewManager = home.Context.Views, Event = null! };

        command.Execute();
        // The repeat shows that the same inviter is not queued twice: the count stays 1.
        command.Execute();

        var card = home.Context.Views.GetOnly<InviteRequestView>();
        // When nothing is queued the card may not exist, which counts as an empty queue.
        Assert.Equal(queued ? 1 : 0, card?.Queue.Count ?? 0);
        // A queued invitation leaves its inviter among the blocked names, while one turned down
        // for another reason does not add him.
        Assert.Equal(queued || blocked, home.Rooms.Blocked.Contains("kemal"));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0.25f)]
    public void The_timer_bar_blends_from_green_at_the_start_to_red_at_the_end(float value, float red, float green)
    {
        // The value runs from 1 at the start to 0 at the end: green equals it and red is the rest,
        // so 0.25 gives red 0.75 and green 0.25.
        var colour = InviteRequestViewMediator.TimerColour(value);

        Assert.Equal(red, colour.R, 3);
        Assert.Equal(green, colour.G, 3);
        Assert.Equal(0f, colour.B);
    }
}
