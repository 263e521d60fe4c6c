using System.Globalization;
using System.Text;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// The local stand-in for mail: each password-reset message is appended to one text file beside
/// the account database (address, subject, link), where the player opens the link from.
/// </summary>
public sealed class ResetOutbox(string path)
{
    public const string DefaultFileName = "local-server-outbox.txt";

    public string Path { get; } = path;

    public void Write(string email, string link, DateTimeOffset when)
    {
        var entry = new StringBuilder()
            .Append("--- ").AppendLine(when.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture))
            .Append("Kime: ").AppendLine(email)
            .AppendLine("Konu: Şifre yenileme")
            .Append("Şifrenizi yenilemek için bu bağlantıyı açınız (bir saat geçerlidir): ").AppendLine(link)
            .AppendLine();
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.AppendAllText(Path, entry.ToString(), new UTF8Encoding(false));
    }
}
