/*
 * Checks the private chat window's line list, line formatting and dragging without a server or the
 * rest of the client. The constructor builds the window from its template into a test scene and
 * puts a line list on its scroller. The tests then feed chats to that list or drag the title bar,
 * while the formatting test needs only the text helper and the parser. xUnit constructs the class
 * again for each case, so no lines or window positions carry over.
 */
using System.Numerics;
using Okey.Client.Social.Chat;
using Okey.Client.Social.PrivateChat;
using Okey.Framework.RichText;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Social.PrivateChat;

/// <summary>The private chat window's lines and drag handle, headless on the window's own node tree.</summary>
public sealed class PrivateChatWindowTests
{
    private readonly SceneHarness _scene = new();
    private readonly PrivateChatView _view;
    private readonly PrivateChatLines _lines;

    /// <summary>
    /// The window must be in the scene before its view is used, and the closing frame lets the
    /// scene process it, so the tests start from a settled window.
    /// </summary>
    public PrivateChatWindowTests()
    {
        var root = new PrivateChatViewTemplate().Build();
        _scene.Add(root);
        _view = root.GetComponent<PrivateChatView>()!;
        _lines = new PrivateChatLines(_view.ChatListScroller, new TweenEngine(_scene.Loop), this);
        _scene.Frame();
    }

    [Fact]
    public void Sixty_lines_show_the_last_fifty_and_a_new_one_is_added_without_a_rebuild_and_the_oldest_goes()
    {
        var ali = new User(8, "ali");
        var chat = new PrivateChatVO { Id = "ali" };
        // Sixty messages against a limit of fifty leave numbers 11 to 60, which is why the first
        // line shown is number 11.
        for (var i = 1; i <= 60; i++)
        {
            chat.Add(new PrivateChatMessageVO(ali, "satır " + i, null));
        }

        _lines.Show(chat, clear: true);
        Assert.Equal(PrivateChatVO.KeptLines, _lines.Count);
        Assert.Equal("ali: satır 11", Plain(_lines.Shown.First()));

        chat.Add(new PrivateChatMessageVO(ali, "satır 61", null));
        // The second call comes with nothing new in the chat and must not add message 61 again.
        // One message in pushes one out, so the range moves from 11–60 to 12–61.
        _lines.Show(chat, clear: false);
        _lines.Show(chat, clear: false);

        Assert.Equal(PrivateChatVO.KeptLines, _lines.Count);
        Assert.Equal(["ali: satır 12", "ali: satır 61"], new[] { Plain(_lines.Shown.First()), Plain(_lines.Shown.Last()) });
    }

    /// <summary>
    /// In the first case the nick colour is valid, but the text colour has a tail after its six
    /// digits and is refused as a whole, so only the name is coloured. The second case is the
    /// reverse: "red" is no hex form, while "#00ff00" is accepted.
    /// </summary>
    [Theory]
    [InlineData("<b>Zeki</b>", "#12ab34", "#FF0000><size=90", "<i>selam</i>", "<b>Zeki</b>: <i>selam</i>", true, false)]
    [InlineData("Ayşe", "red", "#00ff00", "merhaba", "Ayşe: merhaba", false, true)]
    public void A_line_shows_name_and_text_as_typed_in_colours_only_of_the_form_rrggbb(string name, string nick, string colour, string text, string shown, bool nameColoured, bool textColoured)
    {
        var user = new User(9, "zeki");
        // The screen name differs from the login name "zeki", so the expected text also shows
        // which of the two is printed.
        user.SetVariable(new UserVariable("screenName", name));
        var markup = PrivateChatText.Format(new PrivateChatMessageVO(user, text, new SFSObject().PutUtfString("nickColor", nick).PutUtfString("color", colour)));

        var document = RichTextParser.Parse(markup);
        Assert.Equal(shown, document.Text.ToString());
        // Any bold, italic or sized run would mean that a tag from the name, the text or a colour
        // value had been applied.
        Assert.All(document.Runs, r => Assert.False(r.Style.Bold || r.Style.Italic || r.Style.Size is not null));
        // The name comes first in the line and the text last, so the first and last runs stand for
        // the two colours.
        Assert.Equal(nameColoured, document.Runs.First().Style.Color is not null);
        Assert.Equal(textColoured, document.Runs.Last().Style.Color is not null);
    }

    [Fact]
    public void The_title_bar_drags_the_window_and_stops_where_its_middle_would_leave_the_screen()
    {
        var bar = _view.MoveButton;
        var start = _view.Window.AnchoredPosition;
        var from = bar.RectTransform.WorldBounds.Center;

        // The pointer moves 200 to the left, and the check asks for more than 150, which leaves
        // room for some movement lost at the start of the drag.
        _scene.Drag(from, from + new Vector2(-200f, 100f));
        var moved = _view.Window.AnchoredPosition;
        Assert.True(moved.X < start.X - 150f, "the window follows the pointer left");
        Assert.NotEqual(start.Y, moved.Y);

        // The bar moved with the window, so its centre is read again; the old point might no
        // longer hit it. The drag then aims far outside the screen, and the bar's middle must
        // still end between 0 and the screen height.
        var now = bar.RectTransform.WorldBounds.Center;
        _scene.Drag(now, new Vector2(now.X, -400f));
        var centre = bar.RectTransform.WorldBounds.Center;
        Assert.InRange(centre.Y, 0f, _scene.Scene.ScreenSize.Y);
    }

    private static string Plain(string markup) => RichTextParser.Parse(markup).Text.ToString();
}
