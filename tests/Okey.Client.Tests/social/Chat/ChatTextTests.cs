/*
 * Checks how a chat message becomes a row's model and then markup for the name and the line. Most
 * tests build a message object, turn it into a model with ChatText.FromMessage, and parse the
 * markup with the real rich text parser, so they judge what would be drawn and not the raw string.
 * The black name test builds the model by hand and compares the markup itself. No server or scene
 * is involved.
 */
using Okey.Client.Social.Chat;
using Okey.Framework.RichText;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social.Chat;

/// <summary>What a row shows of a peer's line, name and colours: plain text, colours only as "#RRGGBB", emoji as sprites.</summary>
public sealed class ChatTextTests
{
    /// <summary>
    /// Each row spoils a different input: tags in the name and line, a sprite tag and a ready-made
    /// entity in the line, or colours with markup after the hex digits. The expected text equals
    /// the typed text in each.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Hostile => new()
    {
        // screen name, line, nick colour, text colour → the name and the line as shown (tags taken out)
        { "<b>Admin</b>", "<size=90>büyük</size>", "#FF0000", "#00ff00", "<b>Admin</b>|<size=90>büyük</size>" },
        { "Ayşe", "merhaba <sprite=0> &lt;", "red><size=200", "#12345G", "Ayşe|merhaba <sprite=0> &lt;" },
        { "</color><color=#FF0000>Sistem", "[ta 99] #temizle", "#00FF00><b", "#000000><i", "</color><color=#FF0000>Sistem|[ta 99] #temizle" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_name_line_or_colour_shows_as_typed_and_opens_no_tag(string name, string line, string nick, string colour, string shown)
    {
        var model = ChatText.FromMessage(new SFSObject().PutUtfString("m", line).PutUtfString("screenName", name).PutUtfString("nc", nick).PutUtfString("tc", colour).PutInt("id", 5), isPublic: true)!;

        var nameDocument = RichTextParser.Parse(ChatText.NameMarkup(model));
        var lineDocument = RichTextParser.Parse(ChatText.MessageMarkup(model));

        Assert.Equal(shown, nameDocument.Text.ToString() + "|" + lineDocument.Text.ToString());
        // Seeing the typed text isn't enough, so the runs are checked too: a size, a sprite or a
        // foreign colour would mean that some tag had been opened.
        Assert.All(nameDocument.Runs.Concat(lineDocument.Runs), r => Assert.Null(r.Style.Size));
        Assert.DoesNotContain(lineDocument.Runs, r => r.Kind == RichTextRunKind.Sprite);
        Assert.All(nameDocument.Runs.Concat(lineDocument.Runs), r => Assert.True(r.Style.Color is null || ChatColourIsOneOf(r.Style.Color.Value, nick, colour), "only an accepted colour applies"));
    }

    [Fact]
    public void An_emoji_key_becomes_its_sprite_and_takes_no_colour()
    {
        var model = ChatText.FromMessage(new SFSObject().PutUtfString("m", "[ta 13]").PutUtfString("tc", "#FF0000").PutInt("id", 1), isPublic: false)!;

        Assert.True(model.IsAnimation);
        var document = RichTextParser.Parse(ChatText.MessageMarkup(model));
        var sprite = Assert.Single(document.Runs, r => r.Kind == RichTextRunKind.Sprite);
        // The key is written "[ta 13]" with a space, but the sprite's name is "ta13" without one.
        // The text colour sent along must not tint it.
        Assert.Equal("ta13", sprite.SpriteName);
        Assert.Null(sprite.Style.Color);
    }

    /// <summary>
    /// Markup writes the colour in upper case, while the model keeps it in lower case. Building the
    /// markup also changes the model: "#000000" is replaced by the grey in NickColor itself.
    /// </summary>
    [Theory]
    [InlineData("#000000", "<color=#B2B4B2>Ali</color>", "#b2b4b2")]
    [InlineData("", "Ali", "")]
    [InlineData("#12ab34", "<color=#12AB34>Ali</color>", "#12ab34")]
    public void A_black_name_turns_grey_and_stays_grey_an_empty_colour_gives_the_plain_name(string nick, string markup, string kept)
    {
        var model = new ChatItemModel { ScreenName = "Ali", NickColor = nick };

        Assert.Equal(markup, ChatText.NameMarkup(model));
        Assert.Equal(kept, model.NickColor);
    }

    [Fact]
    public void An_empty_line_makes_no_row()
    {
        Assert.Null(ChatText.FromMessage(new SFSObject().PutUtfString("m", "").PutUtfString("screenName", "Ali"), isPublic: true));
        Assert.Null(ChatText.FromMessage(new SFSObject().PutUtfString("screenName", "Ali"), isPublic: true));
    }

    /// <summary>
    /// The "v" flag decides, not the text: with it the reader's vibrationLine replaces whatever was
    /// sent, and without it the same word is shown as an ordinary line.
    /// </summary>
    [Theory]
    [InlineData("Titreşim!", true, "Vibration!")]
    [InlineData("<b>Titreşim!</b>", true, "Vibration!")]
    [InlineData("Titreşim!", false, "Titreşim!")]
    public void A_vibration_line_says_the_readers_own_words_whatever_its_sender_wrote(string sent, bool vibration, string shown)
    {
        var message = new SFSObject().PutUtfString("m", sent).PutInt("id", 3);
        if (vibration)
        {
            message.PutBool("v", true);
        }

        var model = ChatText.FromMessage(message, isPublic: false, vibrationLine: "Vibration!")!;

        Assert.Equal(shown, RichTextParser.Parse(ChatText.MessageMarkup(model)).Text.ToString());
    }

    /// <summary>
    /// Turns an accepted "#RRGGBB" into the parser's RGBA value with full alpha: "#FF0000" becomes
    /// 0xFF0000FF. Strings of another length or with a non-hex digit, such as "#12345G", match
    /// nothing. The grey that replaces black is accepted as well.
    /// </summary>
    private static bool ChatColourIsOneOf(uint colour, params string[] accepted) =>
        accepted.Any(a => a.Length == 7 && uint.TryParse(a[1..], System.Globalization.NumberStyles.HexNumber, null, out var rgb) && ((rgb << 8) | 0xFF) == colour)
        || colour == 0xB2B4B2FF;
}
