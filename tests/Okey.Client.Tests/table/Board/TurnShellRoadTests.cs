using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Tests.Lobby;
using Okey.Framework.Scene;
using static Okey.Client.Tests.Table.Board.LeftDiscardRoadTests;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The real table (shell and board) against the local game server in the player's own turn, flat
/// and tilted, at the window sizes people use: the right neighbour's seat and the top bar (bet,
/// rules, chat and menu buttons) stay on screen beside the raised rack, clear of the discard spots
/// and of each other, and the menu opens from its button; after the turn the flat table's rules
/// strip lies clear of the bar's pieces.
/// </summary>
public sealed class TurnShellRoadTests : IDisposable
{
    private static readonly (float Width, float Height)[] Sizes = [(1280f, 720f), (1024f, 768f)];

    // a long turn time: the player's turn, looked at in two windows, never runs out under a busy machine
    private readonly OfflineRoad _road = new(new Okey.LocalServer.Game.Hosting.GameHostOptions { TurnSecondsOverride = 600 });

    public TurnShellRoadTests() => Okey.Client.Core.ActionQueue.QueueManager.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_seat_and_the_top_bar_stay_on_screen_through_the_players_turn(bool is3D)
    {
        using var client = _road.NewClient();

        // a radio player, as the desktop has: the radio button takes its place in the top bar
        client.Main<Okey.Client.Core.Platform.ClientPlatform>().Radio = new Okey.Client.Tests.Gameflow.TableActionsTests.FakeRadio();

        // the player's stored look, set at home as the settings screen stores it: the table opens in it
        var smartFox = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>();
        var board = BoardRoad.SeatedBoard(_road, client, beforePlaying: () =>
        {
            smartFox.Settings!.Is3D = is3D ? 1 : 0;
            smartFox.SaveSettings();
        });
        var shell = client.Main<IViewManagerService>().GetOnly<IngameView>()!;
        Assert.Equal(is3D, IngameViewMediator.Instance!.Is3D);
        Assert.True(OfflineRoad.FramesUntil(client, () => board.IsMyTurn && BoardRoad.Idle(board)), "the turn comes to the player");
        if (board.Stones.Count < 22)
        {
            Assert.True(OfflineRoad.FramesUntil(client, () => board.DeckStone is not null), "the server announces the deck stone");
            Assert.True(board.DrawFromDeck());
            Assert.True(OfflineRoad.FramesUntil(client, () => BoardRoad.Idle(board)), "the drawn stone lands");
        }

        foreach (var (width, height) in Sizes)
        {
            client.Harness.Resize(width, height);
            client.Harness.Advance(0.3f);
            var at = $"{width}x{height} {(is3D ? "3D" : "flat")}";

            // the turn as a hand brings it: the turn panel round the rack, flat in big-rack mode
            Assert.True(board.View.YourTurnPanel.ActiveInHierarchy, $"{at}: the turn panel frames the rack");
            Assert.Equal(!is3D, board.isBig);

            Assert.True(shell.PlayerRight.Node.ActiveInHierarchy, $"{at}: the right neighbour's seat is on screen");
            Assert.Equal("Bot", shell.PlayerRight.UsernameText.Value);
            Assert.False(Overlaps(ScreenBounds(shell.PlayerRight.UserInfoContainer.Node), ScreenBounds(board.View.YourTurnPanel)), $"{at}: the right seat lies over the turn panel");

            AssertTopBar(shell, board, at, width);

            // at a turn's start, before its stone is drawn, the table number and pot still show (the
            // turn hides them once the stone has landed): the narrowed bar keeps its buttons then too
            shell.RoomInfoPanel.SetActive(true);
            client.Harness.Advance(0.3f);
            AssertTopBar(shell, board, $"{at} with the table number shown", width);
            shell.RoomInfoPanel.SetActive(false);
            client.Harness.Advance(0.3f);

            client.Harness.Click(shell.DropdownButton.Node);
            client.Harness.Frame();
            Assert.True(shell.Dropdown.ActiveSelf, $"{at}: the menu opens from its button");
            var menu = ScreenBounds(shell.Dropdown);
            Assert.True(menu.Min.X >= 0f && menu.Max.X <= width, $"{at}: the menu {menu} opens inside the window");
            Assert.True(MathF.Abs(menu.Max.X - ScreenBounds(shell.DropdownButton.Node).Max.X) < 1f, $"{at}: the menu {menu} opens under its button");
            client.Harness.Click(shell.DropdownButton.Node);
            client.Harness.Frame();
            Assert.False(shell.Dropdown.ActiveSelf, $"{at}: the menu closes again");
        }

        // the turn ends with a throw: the bar spans the window again, and the flat table's rules
        // strip, wherever the window puts it, lies clear of the bar's pieces
        Assert.True(board.ThrowStone(board.Stones.Values.Last(s => !s.VO!.Equals(board.OkeyStone))));
        Assert.True(OfflineRoad.FramesUntil(client, () => !board.IsMyTurn && BoardRoad.Idle(board)), "the turn moves on");
        foreach (var (width, height) in Sizes)
        {
            client.Harness.Resize(width, height);
            client.Harness.Advance(0.3f);
            var at = $"{width}x{height} {(is3D ? "3D" : "flat")} after the turn";
            Assert.False(board.isBig, at);
            Assert.True(CanvasGroup.EffectiveAlpha(shell.DropdownButton.Node) > 0.99f, $"{at}: the top bar shows");
            var bar = new[] { shell.RoomNo, shell.PointBackground.Node, shell.GameSettingButton.Node, shell.DropdownButton.Node, shell.GeneralChatButton.Node, shell.RadioButton.Node }
                .Where(p => p.ActiveInHierarchy).Select(p => (p.Name, Box: ScreenBounds(p))).ToList();
            var rules = board.View.TableSettingsContainer;
            Assert.Equal(!is3D, rules.ActiveInHierarchy);
            foreach (var pill in rules.Children.Where(p => p.ActiveInHierarchy))
            {
                var box = ScreenBounds(pill);
                Assert.True(box.Min.X >= 0f && box.Max.X <= width, $"{at}: {pill.Name} {box} lies inside the window");
                foreach (var (name, piece) in bar)
                {
                    Assert.False(Overlaps(box, piece), $"{at}: the rule {pill.Name} {box} lies under {name} {piece}");
                }
            }
        }
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// The top bar shows the bet, the rules, chat and menu buttons, each inside the window and
    /// taking input, and no piece it shows lies over another or over a top discard spot.
    /// </summary>
    private static void AssertTopBar(IngameView shell, Okey.Client.Table.Views.GameViewMediator board, string at, float width)
    {
        foreach (var piece in new[] { shell.PointBackground.Node, shell.GameSettingButton.Node, shell.DropdownButton.Node, shell.GeneralChatButton.Node, shell.RadioButton.Node })
        {
            Assert.True(piece.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(piece) > 0.99f && CanvasGroup.IsInteractable(piece), $"{at}: {piece.Name} shows in the top bar");
        }

        var shown = new[] { shell.RoomNo, shell.Canak, shell.PointBackground.Node, shell.GameSettingButton.Node, shell.DropdownButton.Node, shell.GeneralChatButton.Node, shell.RoomChatButton.Node, shell.RadioButton.Node }
            .Where(p => p.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(p) > 0f).ToList();
        var spots = new[] { board.View.TopScaler.Node, board.View.RightScaler.Node };
        foreach (var piece in shown)
        {
            var box = ScreenBounds(piece);
            Assert.True(box.Min.X >= 0f && box.Max.X <= width && box.Min.Y >= 0f, $"{at}: {piece.Name} {box} lies inside the window");
            foreach (var other in shown.Where(p => p != piece).Concat(spots))
            {
                Assert.False(Overlaps(box, ScreenBounds(other)), $"{at}: {piece.Name} {box} lies over {other.Name} {ScreenBounds(other)}");
            }
        }
    }
}
