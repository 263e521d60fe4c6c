/*
 * Pins how GameRoomSettingsHelper turns a table's settings object into typed values, flags and
 * defaults. Each test builds an SFSObject with short server keys, wraps it in the helper and
 * compares the properties. The first test covers a missing object, the second a filled one with
 * its nested "boolArr" and "ctl" objects, and the theory covers the rule that joins game type and
 * partner flag.
 */
using Okey.Client.Server.RoomVariables;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.RoomVariables;

/// <summary>The table settings: flags, defaults and team play.</summary>
public sealed class GameRoomSettingsHelperTests
{
    [Fact]
    public void Without_a_settings_object_every_flag_is_off_and_taking_left_is_allowed()
    {
        var settings = new GameRoomSettingsHelper(null);

        // IsTurbo and IsNormal are both off here, so IsNormal is not simply the opposite of
        // IsTurbo: it also needs a settings object.
        Assert.False(settings.GeneralChat || settings.BotsActive || settings.IsTurbo || settings.IsNormal || settings.IsTeam || settings.HasCanak);
        Assert.Equal(0, settings.GameCount);
        Assert.True(settings.CanITakeLeft);
        Assert.Equal(string.Empty, settings.CantTakeLeftMessage);
        Assert.Null(settings.LevelDetails);
    }

    [Fact]
    public void The_flags_are_read_from_their_keys_and_the_chat_flags_from_the_bool_object()
    {
        var data = new SFSObject()
            .PutInt("type", 1).PutInt("point", 500).PutInt("timer", 15).PutInt("gs", 101).PutInt("sc", 3).PutInt("gameCount", 5)
            .PutBool("isCanak", true).PutBool("isSpectator", true).PutBool("f", true).PutBool("turbo", true)
            .PutSFSObject("boolArr", new SFSObject().PutBool("cb1", true).PutBool("cb4", true))
            .PutSFSObject("ctl", new SFSObject().PutBool("s", false).PutUtfString("m", "Soldan alınamaz"));
        var settings = new GameRoomSettingsHelper(data);

        Assert.Equal((1, 500, 15, 101, 3, 5), (settings.Type, settings.Points, settings.Timer, settings.Score, settings.SpectatorCount, settings.GameCount));
        Assert.True(settings.HasCanak && settings.SpectatorsEnabled && settings.IsFolding && settings.IsTurbo);
        Assert.False(settings.IsNormal || settings.IsPunnishment || settings.IsHelp);
        Assert.Equal((true, false, false, true, false), (settings.GeneralChat, settings.SpectatorChat, settings.HandOpenToSpectators, settings.InvitationOnly, settings.BotsActive));
        Assert.False(settings.CanITakeLeft);
        Assert.Equal("Soldan alınamaz", settings.CantTakeLeftMessage);

        // The helper was built before this change and still reports it, so it must read the object
        // it was given on access and not keep a copied turbo flag.
        data.PutBool("turbo", false);
        Assert.True(settings.IsNormal);
    }

    [Theory]
    [InlineData(2, null, true)]
    [InlineData(11, false, false)]
    [InlineData(12, true, true)]
    [InlineData(1, true, false)]
    public void Team_play_is_the_partner_flag_for_types_ten_to_thirteen_and_always_for_type_two(int type, bool? partner, bool team)
    {
        var data = new SFSObject().PutInt("type", type);
        // A null partner leaves the key out altogether, which shows that type 2 is team play
        // without it, while type 1 is not even with the flag set.
        if (partner is { } p)
        {
            data.PutBool("partner", p);
        }

        Assert.Equal(team, new GameRoomSettingsHelper(data).IsTeam);
    }
}
