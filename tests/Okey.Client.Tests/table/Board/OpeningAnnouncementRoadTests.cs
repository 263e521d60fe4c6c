using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.OpenedStones;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Table;
using Okey.LocalServer.Game.Hosting;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The player's own opening against the local game server: the announcement names the player as every other screen does and shows the player's picture, not a bot's.</summary>
public sealed class OpeningAnnouncementRoadTests : IDisposable
{
    // the scripted rack opens runs at once
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, PeopleRack = Okey.LocalServer.Game.Demo.ScriptedRack.Stones, Seed = 7 });

    public OpeningAnnouncementRoadTests() => Okey.Client.Core.ActionQueue.QueueManager.Reset();

    [Fact]
    public void The_players_opening_is_announced_with_the_players_screen_name_and_own_picture()
    {
        using var client = _road.NewClient();
        var board = BoardRoad.SeatedBoard(_road, client);
        var views = client.Main<IViewManagerService>();
        var screenName = Okey.Client.Server.UserVariables.UserHelper.ScreenName(client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!);
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board)), "the turn comes to the player");
        if (board.Stones.Count < 22)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the drawn stone lands");
        }

        // the arrangement's pattern table, as the desktop loads it from the assets
        Okey.Client.Table.Rules.PerControlList.SetList(TableAssets.PatternTableJson);
        client.Harness.Click(board.View.SortSerialButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the rack is sorted");
        Assert.True(board.OpenSeries(control: false), "the scripted rack opens runs");

        OpenedStonesView? shown = null;
        Assert.True(OfflineRoad.FramesUntil(client, () => (shown = views.GetOnly<OpenedStonesView>()) is not null && shown.Username.Value.Length > 0), "the opening is announced");
        client.Harness.Frame();
        Assert.Equal(screenName, shown!.Username.Value);
        Assert.DoesNotContain("guest", shown.Username.Value, StringComparison.Ordinal);
        Assert.NotEqual(OpenedStonesViewMediator.BotSprite, shown.ProfilePicture.Sprite?.Name);
    }

    public void Dispose() => _road.Dispose();
}
