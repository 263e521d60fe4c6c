/*
 * Checks what a client reads back when it asks for a player's profile with "$GUI". Each test
 * starts its own server fixture and prepares state first, either directly on the host, as with
 * recorded matches, or through client requests for friendship, a like and a block. Logging in,
 * sending and awaiting replies go through helpers imported statically from FriendsTests. The like
 * and the block are answered before the profile is requested, so the profile can already reflect
 * them.
 */
using Okey.LocalServer.Game.Profiles;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using static Okey.LocalServer.Tests.Game.Friends.FriendsTests;

namespace Okey.LocalServer.Tests.Game.Profiles;

/// <summary>The profiles the host answers: its records of matches per game type, the level's points, friends, likes and blocks as the asker sees them.</summary>
public sealed class ProfilesTests
{
    [Theory]
    [InlineData(1, "normal")]
    [InlineData(15, "turbo")]
    [InlineData(6, "duello")]
    [InlineData(9, "duello")]
    public async Task Matches_are_counted_under_their_game_type_and_summed_in_the_totals(int gameType, string kind)
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        fixture.Host.Profiles.RecordMatch("oyuncu", gameType, won: true, potShare: 4_000);
        fixture.Host.Profiles.RecordMatch("oyuncu", gameType, won: false, potShare: 0);
        fixture.Host.Profiles.RecordMatch("oyuncu", gameType, won: true, potShare: 1_000);

        Send(member, "$GUI", new SFSObject().PutUtfString("userName", "oyuncu"));
        var profile = await Reply(member, "$GUI");

        var stats = profile.GetSFSObject("statistics")!;
        // Two wins in three matches are 66.67 percent, which the profile gives as the whole number
        // 67.
        Assert.Equal((2, 3, 67), (stats.GetSFSObject(kind)!.GetInt("wc"), stats.GetSFSObject(kind)!.GetInt("gc"), stats.GetSFSObject(kind)!.GetInt("p")));
        foreach (var other in new[] { "normal", "turbo", "duello", "tournament" }.Where(k => k != kind))
        {
            Assert.Equal(0, stats.GetSFSObject(other)!.GetInt("gc"));
        }

        // The pot count is 2 because two of the three matches brought a share, 4,000 and 1,000,
        // while the lost one brought 0.
        Assert.Equal((2, 3, 2), (profile.GetInt("wonGames"), profile.GetInt("playedGames"), profile.GetInt("canakCount")));
        // The same shares were recorded in each case, yet the highest pot stays 0 for the turbo
        // and duello types.
        Assert.Equal(kind == "normal" ? 4_000 : 0, profile.GetInt("highestCanak"));
    }

    [Fact]
    public async Task The_level_points_come_from_the_account_and_the_relations_are_seen_from_the_asker()
    {
        await using var fixture = GameServerFixture.Start();
        using var member = await Login(fixture, "oyuncu", "okey101");
        using var guest = await Login(fixture, "nku");
        var guestName = guest.Client.MySelf!.Name;
        await Befriend(member, guest, guestName);
        Send(member, "$LU", new SFSObject().PutUtfString("receiverId", guestName).PutUtfString("type", "add").PutBool("rs", false));
        Assert.Equal(1, (await Reply(member, "$LU")).GetInt("likeCount"));
        // The block goes from guest to member, so the member must later read blockType 2 for a
        // block it did not make itself.
        Send(guest, "$BU", new SFSObject().PutUtfString("blockedId", "oyuncu").PutUtfString("type", "add"));
        await Reply(guest, "$MB");

        Send(member, "$GUI", new SFSObject().PutUtfString("userName", guestName));
        var seen = await Reply(member, "$GUI");
        Assert.Equal((true, true, 1, 2, 1), (seen.GetBool("isFriend"), seen.GetBool("isLike"), seen.GetInt("likeCount"), seen.GetInt("blockType"), seen.GetInt("friendsCount")));
        Assert.False(seen.GetBool("isVip"));

        Send(member, "$GUI", new SFSObject().PutUtfString("userName", "oyuncu"));
        var own = await Reply(member, "$GUI");
        var levels = own.GetSFSObject("ld")!;
        var account = fixture.Host.Accounts.Find("oyuncu")!;
        Assert.Equal(account.Level, own.GetInt("level"));
        // The level figures are running totals, so subtracting "clp" from "mlp" and "nlp" leaves
        // the points inside the current level, which is how the account keeps them.
        Assert.Equal(account.LevelPoints, levels.GetLong("mlp") - levels.GetLong("clp"));
        Assert.Equal(account.LevelPointsNeeded, levels.GetLong("nlp") - levels.GetLong("clp"));
        Assert.Equal(account.Chips, own.GetSFSObject("b_p")!.GetLong("p"));

        // An unknown name is answered by a notice instead of a profile, so the wait here is for
        // "$SM".
        Send(member, "$GUI", new SFSObject().PutUtfString("userName", "nobody"));
        Assert.Equal(ProfilesFeature.UnknownPlayer, (await Reply(member, "$SM")).GetUtfString("message"));
    }
}
