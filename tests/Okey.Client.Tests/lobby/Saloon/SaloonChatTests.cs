/*
 * Checks how chat lines are formatted, trimmed, made clickable and scrolled. ChatColor.Accept and
 * SaloonChatLine.Format are tested as plain functions, the rest through a SaloonChat that NewChat
 * builds over a small scroll view. No frame is run in these tests, so the line count and scroll
 * offset must be right as soon as AddChatLine returns.
 */
using System.Numerics;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The saloon chat's lines: what a peer's colours and text may do, and how many lines stay.</summary>
public sealed class SaloonChatTests
{
    /// <summary>
    /// An accepted colour is a # with exactly six hex digits and comes back in capitals; the others
    /// give an empty result. The tag case begins with a valid colour but would smuggle in a size
    /// tag, and the last case ends in a full-width digit, which a Unicode digit test would let
    /// through.
    /// </summary>
    public static TheoryData<string?, string> Colours => new()
    {
        { "#12ab34", "#12AB34" },
        { "#FFFFFF", "#FFFFFF" },
        { null, "" },
        { "", "" },
        { "red", "" },
        { "#FFF", "" },
        { "#FF00FF80", "" },
        { "#00FF00><size=80", "" },
        { "#GG0000", "" },
        { "#12345６", "" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Only_six_digit_hex_colours_are_taken(string? given, string expected) => Assert.Equal(expected, ChatColor.Accept(given));

    /// <summary>
    /// In the last case &amp; becomes &amp;amp; and &lt; becomes &amp;lt; while &gt; stays, and the
    /// refused colours "blue" and "#1" add no colour tags.
    /// </summary>
    [Theory]
    [InlineData("Ali", "selam", "", "", "Ali: selam")]
    [InlineData("Ali", "selam", "#ff0000", "#00ff00", "<color=#FF0000>Ali</color>: <color=#00FF00>selam</color>")]
    [InlineData("<b>Ali", "a & <i>b</i>", "blue", "#1", "&lt;b>Ali: a &amp; &lt;i>b&lt;/i>")]
    public void A_line_escapes_the_peers_text_and_colours_only_with_accepted_colours(string name, string message, string nick, string colour, string expected) =>
        Assert.Equal(expected, SaloonChatLine.Format(name, message, nick, colour));

    /// <summary>
    /// Going above 50 lines cuts the chat to 49, so the count then swings between the two: 51 gives
    /// 49, 52 gives 50, 53 gives 49. That is why 121 leaves 49 and 122 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(51, 49)]
    [InlineData(121, 49)]
    [InlineData(122, 50)]
    public void The_fiftieth_line_trims_nothing_and_the_fifty_first_leaves_forty_nine(int added, int kept)
    {
        var chat = NewChat(out var scroll);

        for (var i = 0; i < added; i++)
        {
            chat.AddChatLine(null, "Sistem", "line " + i, "", "");
        }

        Assert.Equal(kept, chat.Lines.Count);
        Assert.EndsWith("line " + (added - 1), chat.Lines[^1].GetComponent<Text>()!.Value, StringComparison.Ordinal);
        // Trimmed lines may still be children while they wait to be destroyed, so those are left
        // out of the count.
        Assert.Equal(kept, scroll.Content!.Node.Children.Count(c => !c.IsDestroyed && !c.IsDestroyPending));
    }

    [Theory]
    [InlineData(3, true, true)]
    [InlineData(2, true, false)]
    [InlineData(5, false, false)]
    public void A_players_line_opens_the_profile_only_for_a_viewer_above_privilege_two(int viewer, bool fromPlayer, bool opens)
    {
        var chat = NewChat(out _);
        User? opened = null;
        // Set before the line is added, because the line's button is looked for right after
        // AddChatLine returns.
        chat.ViewerPrivilege = () => viewer;
        chat.OpenProfile = u => opened = u;
        var sender = new User(7, "ali");

        var line = chat.AddChatLine(fromPlayer ? sender : null, "Ali", "selam", "", "");
        // Calls the button directly if the line has one. Without a button nothing is called and
        // opened stays null.
        line.Node.GetComponent<Button>()?.OnPointerClick(new Okey.Framework.Input.PointerEvent());

        Assert.Equal(opens, opened is not null);
        Assert.Equal(opens, line.Node.GetComponent<Button>() is not null);
    }

    [Fact]
    public void New_lines_pull_the_chat_to_its_end_only_while_the_reader_is_at_the_end()
    {
        var chat = NewChat(out var scroll);
        for (var i = 0; i < 20; i++)
        {
            chat.AddChatLine(null, "Ali", "line " + i, "", "");
        }

        Assert.True(chat.IsAtEnd);
        var end = scroll.ScrollOffset.Y;
        Assert.True(end > 0f, "twenty lines overflow the chat");

        // scrolled up to read: people go on talking, the lines in view stay
        scroll.ScrollOffset = new Vector2(0f, 3 * SaloonChat.LineHeight);
        chat.AddChatLine(null, "Ali", "line 20", "", "");
        chat.AddChatLine(null, "Ali", "line 21", "", "");
        Assert.Equal(3 * SaloonChat.LineHeight, scroll.ScrollOffset.Y, 2);
        Assert.False(chat.IsAtEnd);

        // the oldest lines are dropped: the same lines stay in view
        for (var i = 22; i < SaloonChat.MaxLines + 1; i++)
        {
            chat.AddChatLine(null, "Ali", "line " + i, "", "");
        }

        // The 51st line cuts the chat to 49, so two lines vanish above the reader. The offset must
        // shrink from three line heights to one, or the text in view would jump.
        var dropped = SaloonChat.MaxLines + 1 - SaloonChat.KeptLines;
        Assert.Equal(MathF.Max(0f, (3 - dropped) * SaloonChat.LineHeight), scroll.ScrollOffset.Y, 2);

        // back at the end, the chat follows again
        chat.ScrollToBottom();
        chat.AddChatLine(null, "Ali", "last", "", "");
        Assert.True(chat.IsAtEnd);
        // Fifty lines now stand in the chat where twenty gave the earlier end, so following the
        // end means a larger offset.
        Assert.True(scroll.ScrollOffset.Y > end);
    }

    /// <summary>
    /// The content starts with no height and is pinned to the top left of a 432 by 170 window, so
    /// an overflow comes from the lines that are added.
    /// </summary>
    private static SaloonChat NewChat(out ScrollView scroll)
    {
        var scene = new SceneHarness();
        var node = scene.Add("Chat", Vector2.Zero, new Vector2(432f, 170f));
        node.AddComponent<Mask>();
        var content = node.AddPlaced("Content", Anchors.TopLeft, Vector2.Zero, new Vector2(432f, 0f), pivot: Anchors.TopLeft);
        scroll = node.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        return new SaloonChat(scroll);
    }
}
