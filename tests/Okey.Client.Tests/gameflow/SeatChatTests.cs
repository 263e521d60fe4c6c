/*
 * Covers the text handling behind the chat bubbles at a seat, calling SeatChat's static methods
 * directly. Items turns one message into bubble items, Cut splits long text, CheckColor filters
 * the sender's colour, and Markup and BackgroundSprite turn an item into what is drawn. The last
 * test checks how a robot account is told from its name.
 */
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow;

public sealed class SeatChatTests
{
    [Fact]
    public void A_sixty_unit_message_becomes_bubbles_of_25_25_and_10_in_the_senders_colour()
    {
        var items = SeatChat.Items(new string('a', 60), "#12AB3F", 1);

        Assert.Equal([25, 25, 10], items.Select(i => i.message.Length));
        Assert.All(items, i => Assert.Equal(("#12AB3F", 1, false), (i.textColor, i.backgroundId, i.isAnimation)));
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The emoji takes two UTF-16 units, at indexes 24 and 25, so a cut after 25 units would
        // separate its halves. The first piece must stop at 24, and joining the pieces must give
        // back the whole message.
        var message = new string('a', 24) + "😀" + "bc";

        var pieces = SeatChat.Cut(message).ToList();

        Assert.Equal(message, string.Concat(pieces));
        Assert.Equal(new string('a', 24), pieces[0]);
        Assert.StartsWith("😀", pieces[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The whole string has to match, so text after a valid colour is refused too and can't reach
    /// the colour tag that Markup writes. Refused values and null become black, and accepted ones
    /// keep their letter case.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", "#FF0000")]
    [InlineData("#ff00aa", "#ff00aa")]
    [InlineData("red", "#000000")]
    [InlineData("#FF0000><b", "#000000")]
    [InlineData(null, "#000000")]
    public void Only_a_hash_and_six_hex_digits_is_taken_as_a_colour(string? color, string expected) =>
        Assert.Equal(expected, SeatChat.CheckColor(color));

    [Fact]
    public void A_peers_text_cannot_open_tags_in_the_bubble()
    {
        // Escaping the opening bracket alone is enough to stop a tag, so the closing bracket stays
        // as typed. The colour tag around the text is added by Markup, which is why the result is
        // still rich text.
        var item = Assert.Single(SeatChat.Items("<b>hi</b>", "#000000", 0));

        var (text, rich) = SeatChat.Markup(item);

        Assert.True(rich);
        Assert.Equal("<color=#000000>&lt;b>hi&lt;/b></color>", text);
    }

    [Fact]
    public void An_animation_tag_gives_one_animation_bubble_on_the_empty_background_whatever_its_length()
    {
        // The message is 86 units long and would make four bubbles as plain text. The tag keeps it
        // to one, and the requested background 2 is replaced by -1.
        var item = Assert.Single(SeatChat.Items("[ta 3]" + new string('x', 80), "#FF0000", 2));

        Assert.True(item.isAnimation);
        Assert.Equal(-1, item.backgroundId);
        Assert.Equal("Empty", SeatChat.BackgroundSprite(item));
        Assert.Contains("ta3", item.message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_message_makes_no_bubble() => Assert.Empty(SeatChat.Items("", "#000000", 0));

    /// <summary>
    /// "_R" must stand at the very end: "ali_Rıza" and "_Rüzgar" contain it but go on after it.
    /// </summary>
    [Theory]
    [InlineData("Ahmet_R", true)]
    [InlineData("ali_Rıza", false)]
    [InlineData("_Rüzgar", false)]
    [InlineData("oyuncu", false)]
    public void Only_a_name_ending_in_the_robot_suffix_is_a_robot_account(string name, bool robot) =>
        Assert.Equal(robot, IngamePlayerViewMediator.IsRobot(new User(5, name)));
}
