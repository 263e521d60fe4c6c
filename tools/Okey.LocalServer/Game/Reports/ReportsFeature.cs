/*
 * Takes a complaint in two steps tied together by a random reference. Upload stores the picture in
 * the reports folder and answers with the reference; Complaint then trades that reference for the
 * file name and writes one row to the reports table. Between the steps the link lives only in the
 * _pending dictionary, so a reference not yet used is lost when the process ends, while filed rows
 * stay in the database. Install must run once before either step, since it creates the folder and
 * table and registers both handlers.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Photos;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Reports;

/// <summary>
/// Complaints and suggestions: the screenshot is uploaded on the web port (a checked picture,
/// kept beside the photos), then "$UC" files the complaint with its reference; the server keeps
/// who filed it, about whom, the topic, the text and the screenshot's file.
/// </summary>
public sealed class ReportsFeature
{
    public const string UploadPath = "/php/filemanager.php";

    /// <summary>
    /// 8,388,608 bytes, handed to the upload registration in Install; Upload itself does not
    /// measure the body against it.
    /// </summary>
    public const int MaxUploadBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Counted in UTF-16 chars; a longer message is cut to this length and still filed, not
    /// refused.
    /// </summary>
    public const int MaxMessageLength = 20_000;

    public const string UnknownScreenshot = "Ekran görüntüsü bulunamadı.";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS reports (id INTEGER PRIMARY KEY AUTOINCREMENT, reporter TEXT NOT NULL, reported TEXT NOT NULL, topic INTEGER NOT NULL, message TEXT NOT NULL, screenshot TEXT NOT NULL, at INTEGER NOT NULL);";

    private readonly GameHost _host;
    private readonly string _folder;
    private readonly ILogger _logger;
    /// <summary>
    /// Reference to bare file name, for uploads no complaint has claimed yet. Concurrent, so
    /// uploads and complaints can touch it at the same time.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _pending = new(StringComparer.Ordinal);

    private ReportsFeature(GameHost host, string folder)
    {
        _host = host;
        _folder = folder;
        _logger = host.Logs.CreateLogger<ReportsFeature>();
        host.Accounts.EnsureSchema(Schema);
    }

    public static ReportsFeature Install(GameHost host, LocalGameServer server, PhotosFeature photos)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(photos);
        // The folder and the table, made by the constructor, must exist before the handlers are
        // registered below, because both handlers write to them at once.
        var folder = Path.Combine(photos.Folder, "reports");
        Directory.CreateDirectory(folder);
        var feature = new ReportsFeature(host, folder);
        server.Uploads.Add(UploadPath, MaxUploadBytes, feature.Upload);
        host.Zone.Extensions.Add("$UC", feature.Complaint);
        return feature;
    }

    /// <summary>The reports kept, oldest first.</summary>
    public IReadOnlyList<FiledReport> All() =>
        _host.Accounts.InTransaction(t =>
        {
            using var command = t.Command("SELECT reporter, reported, topic, message, screenshot FROM reports ORDER BY id");
            using var reader = command.ExecuteReader();
            var reports = new List<FiledReport>();
            while (reader.Read())
            {
                // Rows hold only the file name, so the path is built from the current folder on
                // reading.
                reports.Add(new FiledReport(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetString(3), Path.Combine(_folder, reader.GetString(4))));
            }

            return (IReadOnlyList<FiledReport>)reports;
        });

    private (int Status, string Json) Upload(byte[] body)
    {
        // The length is tested first because AsSpan(0, 8) throws on a shorter body; the eight
        // bytes are the PNG signature.
        if (body.Length < 8 || !body.AsSpan(0, 8).SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return (400, "{\"err\":\"1\",\"ss\":\"\"}");
        }

        // 16 random bytes give 32 lowercase hex digits, which need no escaping in the file name or
        // the JSON.
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        var file = "report-" + token + ".png";
        // Written before the reference is published, so a reference found in _pending has its file
        // on disk.
        File.WriteAllBytes(Path.Combine(_folder, file), body);
        _pending[token] = file;
        return (200, "{\"err\":\"0\",\"ss\":\"" + token + "\"}");
    }

    /// <summary>"$UC" {"id", "name", "topic", "m", "ss", "t"}: files the complaint with its uploaded screenshot.</summary>
    private void Complaint(ExtensionCall call)
    {
        var p = call.Parameters;
        // Removing and reading in one step makes a reference good for one complaint: a second with
        // the same "ss" is refused, as is a missing one.
        if (!_pending.TryRemove(p.GetUtfString("ss") ?? string.Empty, out var file))
        {
            GameHost.Refuse(call, UnknownScreenshot);
            return;
        }

        var message = p.GetUtfString("m") ?? string.Empty;
        if (message.Length > MaxMessageLength)
        {
            message = message[..MaxMessageLength];
        }

        _host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO reports (reporter, reported, topic, message, screenshot, at) VALUES ($r, $d, $t, $m, $s, $a)",
            ("$r", call.Sender.Name), ("$d", p.GetUtfString("name") ?? "0"), ("$t", p.GetInt("topic")), ("$m", message), ("$s", file), ("$a", DateTimeOffset.UtcNow.ToUnixTimeSeconds())));
        _logger.LogInformation("{User} filed a report about {Other} (topic {Topic})", call.Sender, p.GetUtfString("name"), p.GetInt("topic").ToString(CultureInfo.InvariantCulture));
        call.Reply(new SFSObject().PutBool("ok", true));
    }
}
