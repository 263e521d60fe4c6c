using System.Text.RegularExpressions;
using Okey.Client.Core.Localization;
using Okey.LocalServer.Game.Messages;

namespace Okey.Client.Tests.Core.Localization;

/// <summary>
/// The lines the game server writes in Turkish for the player are shown in English on English
/// screens, with their names kept and their amounts in the English form, and as they came on
/// Turkish screens; the local server holds no sentence for the player the client does not know.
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
    [InlineData("Sıra sizde değil.", "It is not your turn.")]
    [InlineData("10.000 Çip, Ayşe adlı oyuncuya hediye edildi.", "10,000 Chips was given to Ayşe as a gift.")]
    [InlineData("Hesabınız 01.02.2027 tarihine kadar engellenmiştir. Sebep: küfür", "Your account is banned until 2/1/2027. Reason: küfür")]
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

    /// <summary>The gift panel's cards carry the names of the server's gift list: on English screens none is left in Turkish.</summary>
    [Fact]
    public void Every_gift_name_of_the_servers_list_is_shown_in_English()
    {
        var english = ShippedCatalogue.In(SystemLanguage.English);
        var list = Okey.LocalServer.Game.Gifts.GiftList.Build().GetSFSArray("gl")!;
        var names = Enumerable.Range(0, list.Size).Select(i => list.GetSFSObject(i)!.GetUtfString("product_name")!).ToList();

        Assert.Contains("Animasyon 3", names);
        Assert.Equal("Animation 3", ServerLines.Localize(english, "Animasyon 3"));
        Assert.Equal("İçecek 12", ServerLines.Localize(ShippedCatalogue.In(SystemLanguage.Turkish), "İçecek 12"));
        var turkish = names.Where(name => ServerLines.Localize(english, name) == name).ToList();
        Assert.True(turkish.Count == 0, "gift names left in Turkish: " + string.Join(", ", turkish));
    }

    /// <summary>
    /// A scan of the local server's sources: every Turkish sentence it holds for the player (a
    /// refusal, a notice, a reward line, a message of the message box) belongs to a line the client
    /// knows, a shape of its server lines or an entry of the English catalogue, so that no new one
    /// reaches English screens in Turkish unnoticed. Left out: the web pages it serves to a browser
    /// (their own language), the password e-mail, the demo crowd's chat lines and the gift
    /// animations' cheers (players' words).
    /// </summary>
    [Fact]
    public void Every_sentence_the_local_server_holds_for_the_player_belongs_to_a_line_the_client_knows()
    {
        var known = ServerLines.Shapes.Concat(EnglishIds()).ToList();
        var server = Path.Combine(RepositoryRoot(), "tools", "Okey.LocalServer");
        var pieces = new List<string>();
        foreach (var path in Directory.EnumerateFiles(server, "*.cs", SearchOption.AllDirectories).Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".Web.cs", StringComparison.Ordinal) || name is "ResetOutbox.cs" or "DemoCrowd.cs" or "GiftCatalog.cs" or "PlayerProgress.cs")
            {
                continue;
            }

            foreach (var line in File.ReadLines(path).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)))
            {
                pieces.AddRange(Literal().Matches(line).Select(m => m.Groups[1].Value.Replace("\\n", "\n", StringComparison.Ordinal))
                    .Where(text => TurkishLetter().IsMatch(text) && text.Trim().Contains(' ', StringComparison.Ordinal))
                    .Select(text => name + ": " + text));
            }
        }

        Assert.True(pieces.Count >= 50, "the scan finds the server's sentences: " + pieces.Count);
        var unknown = pieces.Where(piece => !known.Any(line => line.Contains(piece[(piece.IndexOf(": ", StringComparison.Ordinal) + 2)..].Trim(), StringComparison.Ordinal))).ToList();
        Assert.True(unknown.Count == 0, "the client does not know these sentences of the server (add them to English.po, or a shape to ServerLines): " + string.Join(" | ", unknown));
    }

    /// <summary>The message ids of the English catalogue.</summary>
    private static List<string> EnglishIds()
    {
        var ids = new List<string>();
        string? id = null;
        foreach (var raw in File.ReadLines(Path.Combine(RepositoryRoot(), "src", "Okey.Client", "Languages", "English.po")))
        {
            var line = raw.Trim();
            if (line.StartsWith("msgid \"", StringComparison.Ordinal))
            {
                id = line[7..^1];
            }
            else if (line.StartsWith('"') && id is not null)
            {
                id += line[1..^1];
            }
            else if (id is not null)
            {
                ids.Add(id.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal));
                id = null;
            }
        }

        return ids;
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

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("[çğıöşüÇĞİÖŞÜ]")]
    private static partial Regex TurkishLetter();
}
