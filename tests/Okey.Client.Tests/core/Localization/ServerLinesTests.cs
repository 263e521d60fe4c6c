using System.Text.RegularExpressions;
using Okey.Client.Core.Localization;
using Okey.LocalServer.Game.Messages;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>
/// The lines the game server writes in Turkish for the player are shown in English on English
/// screens, with their names kept and their amounts in the English form, and as they came on
/// Turkish screens; the local server writes no such line the client does not know.
/// </summary>
public sealed partial class ServerLinesTests
{
    [Theory]
    [InlineData("Kampanya hediyesi: 4.000 çip hesabınıza eklendi.", "Campaign gift: 4,000 chips have been added to your account.")]
    [InlineData("Yönetim hesabınıza 1 çip ekledi.", "The administration added 1 chip to your account.")]
    [InlineData("Ayşe Yıldız size 2.500 çip gönderdi.", "Ayşe Yıldız sent you 2,500 chips.")]
    [InlineData("Mert size 1.000 TQ gönderdi.", "Mert sent you 1,000 TQ.")]
    [InlineData("Zeynep size bir hediye gönderdi.", "Zeynep sent you a gift.")]
    [InlineData("1.250.000 Çip ve 5 Elmas hesabınıza eklendi.", "1,250,000 chips and 5 gems have been added to your account.")]
    [InlineData("Günlük giriş ödülünüz: 5.000 TQ", "Your daily login reward: 5,000 TQ")]
    [InlineData("Tebrikler! 250.000 çip kazandın.", "Congratulations! You won 250,000 chips.")]
    [InlineData("Tebrikler! 1 çark jetonu kazandın, bir tur daha çevir.", "Congratulations! You won 1 wheel coin: spin once more.")]
    [InlineData(MessagesFeature.Welcome, "Welcome to Okey 101!")]
    [InlineData("Dün", "Yesterday")]
    [InlineData("14:20", "14:20")]
    [InlineData("Bilinmeyen bir satır", "Bilinmeyen bir satır")]
    [InlineData("", "")]
    public void A_server_line_is_shown_in_English_with_its_names_and_amounts(string line, string english)
    {
        Assert.Equal(english, ServerLines.Localize(ShippedCatalogue.In(SystemLanguage.English), line));
        Assert.Equal(line, ServerLines.Localize(ShippedCatalogue.In(SystemLanguage.Turkish), line));
    }

    [Fact]
    public void Every_shape_and_the_welcome_message_have_an_English_text_without_Turkish_letters()
    {
        var english = ShippedCatalogue.In(SystemLanguage.English);
        var lines = ServerLines.Shapes.Select(shape => ServerLines.Localize(english, Placeholder().Replace(shape, "7")))
            .Append(ServerLines.Localize(english, MessagesFeature.Welcome))
            .Append(ServerLines.Localize(english, MessagesFeature.WelcomeDetail))
            .ToList();

        Assert.DoesNotContain(lines, line => TurkishLetter().IsMatch(line));
    }

    /// <summary>
    /// A scan of the local server's sources: every piece of text it writes into a reward notice, a
    /// message of the message box or the coin wheel's prize line belongs to a line the client knows, so a new line cannot reach
    /// English screens in Turkish unnoticed.
    /// </summary>
    [Fact]
    public void Every_text_the_local_server_puts_into_a_notice_or_a_message_belongs_to_a_known_line()
    {
        var known = ServerLines.Shapes.Append(MessagesFeature.Welcome).Append(MessagesFeature.WelcomeDetail).Append("Tebrikler! 1 çark jetonu kazandın, bir tur daha çevir.").ToList();
        var server = Path.Combine(RepositoryRoot(), "tools", "Okey.LocalServer");
        var pieces = new List<string>();
        foreach (var path in Directory.EnumerateFiles(server, "*.cs", SearchOption.AllDirectories).Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            var source = File.ReadAllText(path);
            foreach (Match send in PlayerLineCall().Matches(source))
            {
                pieces.AddRange(Literal().Matches(send.Groups["args"].Value).Select(m => m.Groups[1].Value).Where(text => TurkishWord().IsMatch(text)).Select(text => Path.GetFileName(path) + ": " + text));
            }
        }

        Assert.True(pieces.Count >= 4, "the scan finds the server's notices and messages: " + string.Join(" | ", pieces));
        var unknown = pieces.Where(piece => !known.Any(line => line.Contains(piece[(piece.IndexOf(": ", StringComparison.Ordinal) + 2)..], StringComparison.Ordinal))).ToList();
        Assert.True(unknown.Count == 0, "the client does not know these lines of the server (add them to ServerLines and English.po): " + string.Join(" | ", unknown));
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }

    // the server's calls that write a line for the player: a reward notice, a delivered or stored
    // message, the coin wheel's prize
    [GeneratedRegex(@"(?:RewardNotice\.Send\(|\.Deliver\(|\bInsert\(t,|string Message\(CoinWheelPrize prize\) =>)(?<args>[^;]*);", RegexOptions.Singleline)]
    private static partial Regex PlayerLineCall();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Literal();

    // a piece of player text: at least two letters in a row (not a key, a column list or a format alone)
    [GeneratedRegex(@"\p{L}{2,}.*\s|\s.*\p{L}{2,}")]
    private static partial Regex TurkishWord();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("[çğıöşüÇĞİÖŞÜ]")]
    private static partial Regex TurkishLetter();
}
