/*
 * Runs the chat lists without a window, on a node tree built by the List helper and drawn by a
 * SceneHarness. A test adds lines, runs frames where it needs layout or drawing, and then looks at
 * two sides: chatItemList, which holds the lines, and List, which holds the rows made for them.
 * Keeping the two apart matters, because there can be hundreds of lines but only a few rows.
 */
using System.Numerics;
using Okey.Client.Social.Chat;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>The chat lists headless on their node tree: measured rows, the table list's cap, lines kept while hidden, emoji drawn as sprites.</summary>
public sealed class ChatListTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no nodes or rows carry over from
    /// one test to the next.
    /// </summary>
    private readonly SceneHarness _harness = new();

    [Fact]
    public void A_long_line_gets_a_taller_row_than_a_short_one_and_only_the_rows_in_view_exist()
    {
        var list = List<ChatPanelScroll>(out _);
        list.addMessage("bottom", Message(1, "kısa"), refresh: true);
        // Thirty repeats cannot fit on one line of a list 400 wide, so the text wraps and the row
        // has to grow.
        list.addMessage("bottom", Message(2, string.Join(' ', Enumerable.Repeat("uzun bir satır", 30))), refresh: true);
        for (var i = 3; i < 400; i++)
        {
            list.addMessage("bottom", Message(i, "satır " + i), refresh: true);
        }

        _harness.Advance(0.6f);
        _harness.Frame();

        Assert.True(list.chatItemList[1].Height > list.chatItemList[0].Height * 2f);
        // The height kept with the line and the height used by the layout must agree, or rows
        // would overlap or leave gaps.
        Assert.Equal(list.chatItemList[1].Height, list.List.Layout.RowHeight(1));
        Assert.True(list.List.RowsCreated < 20, "rows are made for the view only");
        Assert.True(list.IsAtEnd, "new lines were followed to the end");
        // Ids 1 to 399 give 399 lines, so the last index is 398.
        Assert.Contains(list.List.VisibleRows, r => r.Index == 398);
    }

    [Fact]
    public void The_table_list_keeps_the_newest_21_lines_and_takes_lines_while_it_is_hidden()
    {
        var list = List<ChatPanelGameScroll>(out var node);
        node.SetActive(false);
        for (var i = 1; i <= 22; i++)
        {
            list.addMessageBottom(new ChatItemModel { UserId = "ali", ScreenName = "Ali", Message = "satır " + i }, freezeEndEdge: false, refresh: true);
        }

        Assert.Equal(ChatPanelGameScroll.MaxLines, list.chatItemList.Count);
        Assert.Equal("satır 2", list.chatItemList[0].Message);
        Assert.Equal("satır 22", list.chatItemList[^1].Message);

        // Rows are checked only once the node is active again, scrolled to the end and drawn; the
        // lines above were kept without any of that.
        node.SetActive(true);
        list.sendBottomForce(0f);
        _harness.Frame();
        Assert.Contains(list.List.VisibleRows, r => r.Index == ChatPanelGameScroll.MaxLines - 1);
    }

    [Fact]
    public void A_top_page_goes_in_reversed_before_the_first_row()
    {
        var list = List<ChatPanelScroll>(out _);
        list.addMessage("bottom", Message(10, "yeni"), refresh: true);

        list.addMessagesTop([.. new[] { "a", "b", "c" }.Select(t => ChatText.FromMessage(Message(5, t), isPublic: true)!)]);

        // The page is put in as if each line went to the front in turn: a, then b before it, then
        // c. All three share id 5, so the id neither sorts nor removes lines.
        Assert.Equal(["c", "b", "a", "yeni"], list.chatItemList.Select(m => m.Message));
    }

    [Fact]
    public void An_emoji_line_is_drawn_as_its_sprite_without_a_bubble()
    {
        var sheet = new InlineSpriteSheet();
        // The test keeps this texture so that it can find the draw by reference; no other draw can
        // pass for the emoji.
        var texture = new HeadlessTexture(64, 64, "ta12");
        sheet.Add(new InlineSprite("ta12", new Sprite(texture, name: "ta12")));
        var list = List<ChatPanelGameScroll>(out _);
        list.Emoji = sheet;
        // The player is "ben" and the sender "ali", so the row is someone else's line.
        list.userId = "ben";
        list.addMessageBottom(ChatText.FromMessage(Message(0, "[ta 12]", "ali"), isPublic: false)!, freezeEndEdge: false, refresh: true);

        _harness.Frame();

        var row = list.List.RowOf(0)!.GetComponent<ChatItemViewsHolder>()!;
        Assert.False(row.Bubble.Enabled);
        Assert.Contains(_harness.Draws, d => ReferenceEquals(d.Texture, texture));
        Assert.True(list.chatItemList[0].Height >= 90f, "the row is as tall as the emoji");
    }

    /// <summary>
    /// Builds the smallest tree a chat list needs: a 400 by 500 node, a masked viewport inside it,
    /// and the content that scrolls. The out node lets a test hide the whole list.
    /// </summary>
    private T List<T>(out Node node)
        where T : ChatScrollBase, new()
    {
        node = _harness.CanvasNode.AddPlaced("List", Anchors.Center, Vector2.Zero, new Vector2(400f, 500f));
        var viewport = node.AddStretched("Viewport");
        viewport.AddComponent<Mask>();
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = viewport.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, pivot: Anchors.TopLeft);
        // Anchored to both top corners, the content takes its width from the viewport and grows in
        // height only.
        content.RectTransform.AnchorMin = new Vector2(0f, 1f);
        content.RectTransform.AnchorMax = new Vector2(1f, 1f);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        var list = node.AddComponent<T>();
        // Setup takes the finished ScrollView, so its Content is set first; the frame that follows
        // lays the tree out before any line is added.
        list.Setup(scroll);
        _harness.Frame();
        return list;
    }

    /// <summary>
    /// The screen name stays "Ali" whatever the sender, so only userId tells senders apart.
    /// </summary>
    private static ISFSObject Message(int id, string text, string sender = "ali") =>
        new SFSObject().PutInt("id", id).PutUtfString("m", text).PutUtfString("userId", sender).PutUtfString("screenName", "Ali");
}
