/*
 * Runs an English client without a server and dispatches Turkish server lines into its signals,
 * then looks for the English wording in the node tree. The constructor prepares the client in a
 * fixed order: settings, catalogues, start, then sprites. One test fills the message box and the
 * other the private chat's partner list, and both collect what is shown through Texts.
 */
using Okey.Client.Core.Settings;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Chat.Panel;
using Okey.Client.Social.Messages;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.LocalServer.Game.Messages;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>
/// On an English client with the shipped catalogues, the lines the server writes in Turkish show
/// in English where the player reads them: the message box's rows and the private chat's partner
/// rows (a last time of "Dün").
/// </summary>
public sealed class ServerLinesScreenTests : IDisposable
{
    private readonly ClientFixture _client;
    private readonly IViewManagerService _views;

    public ServerLinesScreenTests()
    {
        LobbyFixture.ResetGlobals();
        // The client is held back from starting so that the catalogues are in place when it does.
        _client = new ClientFixture(ClientFixture.Isolated() with { Language = VelmarisLanguage.English }, start: false);
        ScreenLanguageTests.AddShippedCatalogues(_client);
        _client.Start();
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        _views = _client.Main<IViewManagerService>();
        _client.Harness.Frame();
    }

    [Fact]
    public void The_message_boxs_rows_show_the_servers_lines_in_English()
    {
        var box = _views.Create<MessageBoxView>()!;
        _client.Harness.Frame();
        // The first row uses the server's own constants, so a changed welcome text that no longer
        // has a translation fails here. The second is a line with values inside it: the name must
        // survive and 12.500 must be regrouped as 12,500.
        var rows = new SFSArray()
            .AddSFSObject(new SFSObject().PutUtfString("message", MessagesFeature.Welcome).PutUtfString("detail", MessagesFeature.WelcomeDetail).PutInt("id", 1).PutInt("b", 1).PutInt("i", 0))
            .AddSFSObject(new SFSObject().PutUtfString("message", "Ayşe size 12.500 TQ gönderdi.").PutInt("id", 2).PutInt("b", 3).PutInt("i", 1));

        // The box is already open, so the rows arrive as a later message to a living view.
        _client.Main<GetMessageSignal>().Dispatch(new SFSObject().PutInt("t", 2).PutSFSArray("l", rows));
        _client.Harness.Frame();

        var shown = Texts(box.Node, "MessageText").ToList();
        Assert.Contains("Welcome to Okey 101!", shown);
        Assert.Contains("Ayşe sent you 12,500 TQ.", shown);
    }

    [Fact]
    public void A_private_partner_last_seen_yesterday_reads_Yesterday()
    {
        ChatPanelOpener.Open(_views, "0");
        _client.Harness.Frame();
        _client.Harness.Frame();
        var panel = _views.GetOnly<ChatPanelView>()!;
        // One partner has the word to translate and the other a clock time, which must pass
        // through unchanged.
        var partners = new SFSArray()
            .AddSFSObject(Partner("kerem", "Dün"))
            .AddSFSObject(Partner("selin", "14:05"));

        _client.Main<GlobalChatMessageSignal>().Dispatch(new SFSObject().PutSFSObject("private", new SFSObject().PutSFSArray("ul", partners)));
        // Thirty frames of 0.05 seconds give the panel 1.5 seconds of its own time to bring up the
        // list before it is read.
        for (var i = 0; i < 30; i++)
        {
            _client.Harness.Frame(0.05f);
        }

        Assert.True(panel.UserPanelScroll.Node.ActiveInHierarchy, "the partners' list is shown " + panel.UserPanelScroll.List.VisibleRows.Count);

        // The model is checked as well as the text on screen, so the translation must already be
        // in the stored partner and not just in the row.
        Assert.Equal("Yesterday", panel.UserPanelScroll.chatUserModelList["kerem"].LastChatTime);
        var shown = Texts(panel.Node, "LastChatTimeText").ToList();
        Assert.Contains("Yesterday", shown);
        Assert.Contains("14:05", shown);
        Assert.DoesNotContain("Dün", shown);
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Builds a partner record with empty picture addresses; the time goes in as the text "lct",
    /// which the panel's model holds as LastChatTime.
    /// </summary>
    private static ISFSObject Partner(string user, string time) =>
        new SFSObject()
            .PutUtfString("userId", user)
            .PutUtfString("screenName", user)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", string.Empty).PutUtfString("big", string.Empty))
            .PutUtfString("Gender", "m")
            .PutBool("isVip", false)
            .PutBool("online", false)
            .PutUtfString("lct", time)
            .PutInt("uc", 0);

    /// <summary>The texts shown by the active nodes named <paramref name="name"/> under <paramref name="root"/>.</summary>
    private static IEnumerable<string> Texts(Node root, string name)
    {
        // An inactive child is skipped with its whole subtree, so hidden template rows and closed
        // panels add no texts. The root itself is not tested for its name or its active state.
        foreach (var child in root.Children.Where(c => c.ActiveSelf))
        {
            if (child.Name == name && child.GetComponent<Text>() is { } text)
            {
                yield return text.Value;
            }

            foreach (var below in Texts(child, name))
            {
                yield return below;
            }
        }
    }
}
