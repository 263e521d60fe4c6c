/*
 * Drives the prize centre through clicks in a full client while a local server keeps the accounts.
 * Each test starts from a guest at home, opens the centre with the shared helper, acts, and then
 * steps frames until the reply has shown its effect. Payments are checked against the server's
 * account, and the level bonus also against the balance the client holds. xUnit builds a new
 * instance of the class per test, so accounts and used codes do not carry over from one test to
 * the next.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Prize;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Prize;

namespace Okey.Client.Tests.Store.Prize;

/// <summary>The prize centre in the whole client against the local server: the level bonus and a code paid once, a second collect refused.</summary>
public sealed class PrizeRoadTests : IDisposable
{
    private const string Guest = "Misafir1";

    /// <summary>
    /// The amounts asserted below come from these options: 700 is the base of the level bonus and
    /// 1,500 is what the code pays.
    /// </summary>
    private readonly OfflineRoad _road = new(new GameHostOptions
    {
        TestPace = true,
        Prize = new PrizeOptions { LevelBonusChips = 700, Codes = [new PrizeCode("OKEY101", 1_500)] },
    });

    /// <summary>
    /// Looks the account up again on each read, so a value taken before an action has to be kept in
    /// a local to compare with later.
    /// </summary>
    private long Chips => _road.Host.Accounts.Find(Guest)!.Chips;

    /// <summary>
    /// Returns once a prize view other than the one present before the click has its mediator and
    /// no loading view is active. Comparing with the earlier view keeps a reopening from being
    /// satisfied by an old instance.
    /// </summary>
    private static PrizeView Open(ClientFixture client, IViewManagerService views, HomeView home)
    {
        var before = views.GetOnly<PrizeView>();
        client.Harness.Click(home.PrizeButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PrizeView>() is { Mediator: not null } v && !ReferenceEquals(v, before) && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the prize centre opens");
        client.Harness.Frame();
        return views.GetOnly<PrizeView>()!;
    }

    /// <summary>
    /// The balance as the client knows it, which follows the server's account only after an update
    /// has arrived; hence the wait on it before the two are compared.
    /// </summary>
    private static long Shown(ClientFixture client) => UserHelper.Points(client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me);

    [Fact]
    public void The_level_bonus_is_collected_once_and_flies_its_chips()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        // The level is raised on the server before the centre opens, because the offer is read
        // from the reply to that opening. At level 4 the bonus is 2,100, three times the
        // configured 700.
        _road.Host.Accounts.Save(_road.Host.Accounts.Find(Guest)! with { Level = 4 });
        var chips = Chips;
        var prize = Open(client, views, home);
        Assert.True(prize.LevelCollectContainer.ActiveSelf);
        Assert.False(prize.LevelContainer.ActiveSelf);
        Assert.Equal("2.100", prize.LevelPrizeCollect.Value);
        Assert.False(prize.PrizeFacebook.ActiveSelf, "no social account to link on a desktop");

        client.Harness.Click(prize.LevelCollectButton.Node);
        // The box changes back to the plain level display on the click itself, with no frame run
        // in between.
        Assert.True(prize.LevelContainer.ActiveSelf);
        Assert.True(OfflineRoad.FramesUntil(client, () => prize.FlightLayer.Children.Count > 0), "the prize icons fly");
        Assert.True(OfflineRoad.FramesUntil(client, () => Shown(client) == chips + 2_100), "the balance follows the server");
        Assert.Equal(chips + 2_100, Chips);

        client.Harness.Click(prize.BackButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<PrizeView>() is null), "back closes the prize centre");
        // Reopening asks the server again, so this shows that the collect was recorded there and
        // not just hidden in the old view.
        prize = Open(client, views, home);
        Assert.False(prize.LevelCollectContainer.ActiveSelf, "nothing waits after the collect");
        Assert.True(prize.LevelContainer.ActiveSelf);
    }

    [Fact]
    public void A_code_is_collected_once_and_a_second_try_is_refused_in_an_alert()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var chips = Chips;
        var prize = Open(client, views, home);
        Assert.False(prize.Code.ActiveSelf);

        // The same button has two roles: the first click opens the input and hides the page
        // button, the next one submits and closes it.
        client.Harness.Click(prize.CodeButton.Node);
        Assert.True(prize.Code.ActiveSelf);
        Assert.False(prize.GoPage.Node.ActiveSelf);
        // Typed in lower case although the option holds capitals, so the match must not depend on
        // case.
        prize.CodeInput.Value = "okey101";
        client.Harness.Click(prize.CodeButton.Node);
        Assert.False(prize.Code.ActiveSelf);
        Assert.Equal(string.Empty, prize.CodeInput.Value);
        Assert.True(OfflineRoad.FramesUntil(client, () => Chips == chips + 1_500 && prize.FlightLayer.Children.Count > 0), "the code pays and flies");

        client.Harness.Click(prize.CodeButton.Node);
        prize.CodeInput.Value = "OKEY101";
        client.Harness.Click(prize.CodeButton.Node);
        // Waits for the alert by its id and not by its text, so the wording can change without
        // breaking the test.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<AlertView>() is { VO: not null } a && a.VO.Id == BonusCollectCommand.RefusedAlertId), "the refusal is told");
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.Equal(chips + 1_500, Chips);
    }

    [Fact]
    public void An_empty_code_sends_nothing_and_only_closes_the_input()
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        var prize = Open(client, views, home);
        client.Harness.Click(prize.CodeButton.Node);
        client.Harness.Click(prize.CodeButton.Node);
        Assert.False(prize.Code.ActiveSelf);
        Assert.True(prize.GoPage.Node.ActiveSelf);
        // Ten frames give an unwanted request time to be answered; checking at once could pass
        // before a refusal had arrived.
        for (var i = 0; i < 10; i++)
        {
            client.Harness.Frame();
        }

        // An alert view that exists but has no content or is inactive counts as no alert.
        Assert.Null(views.GetOnly<AlertView>() is { VO: not null, Node.ActiveSelf: true } ? views.GetOnly<AlertView>() : null);
    }

    public void Dispose() => _road.Dispose();
}
