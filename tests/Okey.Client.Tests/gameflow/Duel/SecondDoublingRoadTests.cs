using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>
/// Two doublings of one duel hand against the local server, both accepted: the multiplier badge
/// follows the stake to x4, as the doubling button (X8 next) and the server's record do.
/// </summary>
public sealed class SecondDoublingRoadTests : IDisposable
{
    private readonly ServerRequestLines _serverLines = new();
    private readonly OfflineRoad _road;

    public SecondDoublingRoadTests() => _road = new OfflineRoad(new Okey.LocalServer.Game.Hosting.GameHostOptions { TestPace = true, TurnSecondsOverride = 30 }, _serverLines);

    [Fact]
    public void After_two_accepted_doublings_the_badge_shows_x4_while_the_button_offers_x8()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        Okey.Client.Tests.Table.Board.BoardRoad.SeatedBoard(_road, client, playNow: home => home.DuelloButtonPlayNow.Node);

        // in the player's own turn the player doubles twice; the bot accepts each at once
        foreach (var (offered, next) in new[] { ("X2", 4), ("X4", 8) })
        {
            Assert.True(OfflineRoad.FramesUntil(client, () =>
                GameViewMediator.Instance is { IsMyTurn: true } b && b.View.DoubleButton.Node.ActiveInHierarchy && b.View.DoubleButtonText.Value.StartsWith(offered, StringComparison.Ordinal)),
                "the doubling button offers " + offered);
            var board = GameViewMediator.Instance!;
            board.OnDoubleButtonClicked();
            Assert.True(OfflineRoad.FramesUntil(client, () =>
            {
                client.Harness.Advance(0.1f);
                return board.View.DoubleButtonText.Value.StartsWith("X" + next, StringComparison.Ordinal) && views.GetOnly<DoubleView>() is null;
            }), "the accepted doubling settles");
        }

        // still in the same turn, before any throw: the badge follows the stake
        var shell = views.GetOnly<IngameView>()!;
        for (var i = 0; i < 60; i++)
        {
            client.Harness.Frame(0.05f);
        }

        Assert.True(GameViewMediator.Instance!.IsMyTurn);
        Assert.Equal(0, _serverLines.Count("$TS", "$TS") + _serverLines.Count("$AP", "$AP"));
        Assert.True(shell.Multiplier.ActiveInHierarchy);
        Assert.Equal(4, Shown(shell));

        // the screens go with the client, so the home screen of this run is not left registered
        views.DestroyAll();
        client.Harness.Frame();
    }

    public void Dispose()
    {
        _road.Dispose();
        _serverLines.Dispose();
    }

    /// <summary>The value the badge's strip of rows shows (row 1 is x1).</summary>
    private static int Shown(IngameView shell) => (int)MathF.Round(shell.MultiplierContainer.AnchoredPosition.Y / 56f) + 1;
}
