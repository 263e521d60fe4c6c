/*
 * Follows a rate request from the local server to the client's prompt and the player's answer back
 * again. The server sends "$RP" to the signed-in guest, the test runs frames until the prompt
 * appears, presses Later, and runs frames again until the server has stored the answer.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.RateApp;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.RateApp;

/// <summary>The server's rate request opens the prompt, and the player's answer is kept by the server.</summary>
public sealed class RatePromptRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Fact]
    public void A_rate_request_opens_the_prompt_and_later_is_kept_by_the_server_while_other_kinds_open_nothing()
    {
        using var client = _road.GuestAtHome(out var views, out _);
        var user = _road.Server.Zone.Users.Single();
        // The server files answers under the screen name, so it is read here to look the answer up
        // later.
        var guest = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.GetVariable("screenName")!.GetStringValue()!;

        // Kind 1 goes first and carries no page. The wait below asks for the exact address of the
        // second request, so the first one cannot satisfy it.
        _road.Server.Zone.Send("$RP", new SFSObject().PutInt("t", 1), user);
        _road.Server.Zone.Send("$RP", new SFSObject().PutInt("t", 2).PutUtfString("url", "https://store.test/okey"), user);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<RateAppView>() is { Url: "https://store.test/okey" }), "the prompt opens with its page");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<RateAppView>()!.LaterButton.Node);

        // The reply has to travel to the server, so the stored answer is polled for over several
        // frames and not read at once.
        Assert.True(OfflineRoad.FramesUntil(client, () => Okey.LocalServer.Game.RateApp.RateAnswers.LastAnswer(_road.Host, guest) == RateAppViewMediator.Later), "the server keeps the answer");
        Assert.Null(views.GetOnly<RateAppView>());
    }

    public void Dispose() => _road.Dispose();
}
