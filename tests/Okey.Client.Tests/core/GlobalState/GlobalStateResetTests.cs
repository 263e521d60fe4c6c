/*
 * Changes static fields of SOManager, DebugManager and SOGameManager, calls the shared reset once
 * and checks the values they return to. The fields outlive a test instance, so one that the reset
 * missed would leak into later tests.
 */
using Okey.Client.Core.GlobalState;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Core.GlobalState;

public sealed class GlobalStateResetTests
{
    [Fact]
    public void One_reset_returns_every_field_to_how_a_fresh_process_starts()
    {
        SOManager.ServerId = 3;
        SOManager.isGuest = true;
        SOManager.InviteCode = "abc";
        SOManager.serverTimeDiff = 42;
        SOManager.joinedGameRoom = new Room(1, "masa1", "salon1");
        SOManager.myFriendList["ayse"] = new Okey.Client.Server.Profiles.FriendHelper();
        SOManager.nextRoomSlot = 2;
        DebugManager.debugMode = true;
        SOGameManager.TourPrize = 5;

        Support.GlobalState.Reset();

        Assert.Equal((0, false, string.Empty, 0L, 0, false, 0), (SOManager.ServerId, SOManager.isGuest, SOManager.InviteCode, SOManager.serverTimeDiff, SOManager.nextRoomSlot, DebugManager.debugMode, SOGameManager.TourPrize));
        Assert.Null(SOManager.joinedGameRoom);
        Assert.Empty(SOManager.myFriendList);
        Assert.Equal(VelmarisPurchaseTab.Chip, SOManager.purchaseTab);
        // Unlike the friend list, the text animations must be filled after a reset, not empty.
        Assert.NotEmpty(SOManager.textAnimations);
    }
}
