/*
 * Takes a picture from a web upload to the picture variables that clients show. Upload checks the
 * bytes, writes the file and keeps its token in `_pending`; Name trades that token for a row in
 * photos, and Served hands out only files with such a row. Install has to run first, since it
 * prepares the folder and tables and then registers the web path, the picture fallback and the
 * zone commands. The current choice sits in profile_photos or profile_avatars, and an approved
 * photo outranks an avatar. Changes to a player's pictures end in Publish, which rebuilds the
 * variables from the tables.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Photos;

/// <summary>
/// Players' photos: uploaded on the web port (size and type checked, kept on disk beside the
/// database under a name nobody can guess), named to the server with "$UPP", approved by an
/// administrator ("$UPL", "$AUP") or at once by a setting, made the profile picture ("$CPP") or
/// deleted ("$DPP"). A photo waiting for approval is seen by its owner alone.
/// </summary>
public sealed class PhotosFeature : IDisposable
{
    /// <summary>The upload path the client's picture service posts to, under the web root.</summary>
    public const string UploadPath = "/php/profilemanager.php";

    /// <summary>
    /// Inclusive limit, given to the upload route in Install and tested again in IsAcceptable.
    /// </summary>
    public const int MaxUploadBytes = 1024 * 1024;

    /// <summary>
    /// Inclusive limit in pixels for width and height alike, as the picture's header states them:
    /// 2048 passes, 2049 is refused.
    /// </summary>
    public const int MaxSide = 2048;

    /// <summary>The most photos one gallery holds.</summary>
    public const int GalleryMax = 5;

    public const string GalleryFull = "Galerinize en çok 5 fotoğraf yükleyebilirsiniz!";

    /// <summary>
    /// Sent when the token is not in `_pending`: mistyped, already used, or given out before a
    /// restart, since that map lives in memory.
    /// </summary>
    public const string UnknownUpload = "Yüklenen fotoğraf bulunamadı.";

    /// <summary>
    /// Also the answer for an id with no row and for an avatar number out of range.
    /// </summary>
    public const string NotYourPhoto = "Bu fotoğraf sizin değil.";

    public const string NotApproved = "Bu fotoğraf henüz onaylanmadı.";

    public const string NotAdministrator = "Bu işlem için yetkiniz yok.";

    /// <summary>
    /// The owner key of the last two tables allows one choice per player. No foreign key ties
    /// profile_photos to photos, so Remove has to clear both.
    /// </summary>
    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS photos (id INTEGER PRIMARY KEY AUTOINCREMENT, owner TEXT NOT NULL, file TEXT NOT NULL UNIQUE, approved INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS profile_photos (owner TEXT PRIMARY KEY NOT NULL, photo INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS profile_avatars (owner TEXT PRIMARY KEY NOT NULL, avatar INTEGER NOT NULL);
        """;

    /// <summary>The default avatars a player may take as its picture ("dpp"), drawn by the server.</summary>
    public const int AvatarCount = 8;

    private readonly GameHost _host;
    private readonly LocalGameServer _server;
    private readonly ILogger _logger;
    /// <summary>
    /// Upload token to file name, for uploads no player has claimed yet. Upload adds and Name
    /// removes; the atomic TryRemove lets one caller win a token.
    /// </summary>
    private readonly ConcurrentDictionary<string, string> _pending = new(StringComparer.Ordinal);
    /// <summary>
    /// True when Install made a temporary folder, which Dispose then deletes with its files; false
    /// for the folder beside the database.
    /// </summary>
    private readonly bool _ownsFolder;

    /// <summary>
    /// Creates the tables here, before Install registers a handler that could query them.
    /// </summary>
    private PhotosFeature(GameHost host, LocalGameServer server, string folder, bool ownsFolder)
    {
        _host = host;
        _server = server;
        Folder = folder;
        _ownsFolder = ownsFolder;
        _logger = host.Logs.CreateLogger<PhotosFeature>();
        host.Accounts.EnsureSchema(Schema);
    }

    /// <summary>Where the photo files are kept.</summary>
    public string Folder { get; }

    public static PhotosFeature Install(GameHost host, LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(server);
        // A database at /data/okey.db gives /data/photos. When the accounts have no file path, the
        // photos go to a temporary folder with a fresh GUID in its name, so two hosts don't share
        // one.
        var beside = host.Accounts.FilePath is { } database ? Path.Combine(Path.GetDirectoryName(database)!, "photos") : null;
        var folder = beside ?? Path.Combine(Path.GetTempPath(), "okey-photos-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var feature = new PhotosFeature(host, server, folder, ownsFolder: beside is null);
        server.Uploads.Add(UploadPath, MaxUploadBytes, feature.Upload);
        // Avatars are fixed, so their pictures are added once under the names that DefaultPictures
        // and VariablesFor turn into addresses.
        for (var i = 0; i < AvatarCount; i++)
        {
            server.Pictures.Add(AvatarName(i), Demo.DemoPictures.Png(i * 3));
        }

        // Photos come and go while the server runs, so they are read through Served on request
        // instead of being added like the avatars.
        server.Pictures.Fallback = feature.Served;
        var zone = host.Zone;
        zone.Extensions.Add("$UPP", feature.Name);
        zone.Extensions.Add("$CPP", feature.MakeProfilePicture);
        zone.Extensions.Add("$DPP", feature.Delete);
        zone.Extensions.Add("$UPL", feature.Waiting);
        zone.Extensions.Add("$AUP", feature.Approval);
        return feature;
    }

    /// <summary>The served name of default avatar <paramref name="id"/>.</summary>
    public static string AvatarName(int id) => "avatar-" + id.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>The default avatars ("dpp"): {"id", "thb"} each.</summary>
    public ISFSArray DefaultPictures()
    {
        var avatars = new SFSArray();
        // These ids, 0 to 7, are the ones MakeProfilePicture accepts as "id".
        for (var i = 0; i < AvatarCount; i++)
        {
            avatars.AddSFSObject(new SFSObject().PutInt("id", i).PutUtfString("thb", Address(AvatarName(i))));
        }

        return avatars;
    }

    /// <summary>Whether the bytes are a PNG or JPEG picture of a sensible size, by its header.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> bytes)
    {
        // 24 bytes reach exactly to the end of a PNG's height field (20 + 4), so the fixed slices
        // below stay in range.
        if (bytes.Length < 24 || bytes.Length > MaxUploadBytes)
        {
            return false;
        }

        int width, height;
        // After the 8-byte PNG signature comes the IHDR chunk: length at 8, type at 12, width at
        // 16, height at 20, big-endian.
        if (bytes[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) && bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        }
        else if (bytes[0] == 0xFF && bytes[1] == 0xD8 && JpegSize(bytes) is { } size)
        {
            (width, height) = size;
        }
        else
        {
            return false;
        }

        // The PNG sides are read as signed numbers, so one with its top bit set turns negative and
        // fails here, as a zero side does.
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }

    /// <summary>The gallery of <paramref name="owner"/> as <paramref name="viewer"/> may see it: the owner all, others the approved ones, the large address for a VIP viewer only.</summary>
    public ISFSArray GalleryOf(string owner, string viewer)
    {
        var own = owner == viewer;
        // An owner gets the large address of its own photos without being VIP. A viewer who is not
        // online has no variable to read and counts as not VIP.
        var vip = own || _host.Zone.FindUser(viewer)?.GetVariable("isVip")?.Value is true;
        var gallery = new SFSArray();
        foreach (var photo in Photos(owner))
        {
            if (!own && !photo.Approved)
            {
                continue;
            }

            var address = Address(photo.File);
            // Both sizes use the same address, as no separate thumbnail is made; "big" is sent
            // empty, not left out, when the viewer may not have it.
            gallery.AddSFSObject(new SFSObject()
                .PutInt("id", photo.Id)
                .PutUtfString("thb", address)
                .PutUtfString("big", vip ? address : string.Empty)
                .PutBool("a", photo.Approved));
        }

        return gallery;
    }

    /// <summary>Approves (or rejects and deletes) a photo; an approved photo becomes its owner's profile picture.</summary>
    public bool Approve(int id, bool approved)
    {
        // False means that no row has this id. Name calls this when photos are approved at once,
        // Approval when an administrator decides.
        if (Find(id) is not { } photo)
        {
            return false;
        }

        if (!approved)
        {
            Remove(photo);
            return true;
        }

        // Both writes go together because ProfilePhoto ignores a choice that is not approved. An
        // avatar row is left in place: the photo hides it, and it shows again if the photo is
        // deleted.
        _host.Accounts.InTransaction(t =>
        {
            t.Execute("UPDATE photos SET approved = 1 WHERE id = $id", ("$id", id));
            t.Execute("INSERT INTO profile_photos (owner, photo) VALUES ($o, $id) ON CONFLICT(owner) DO UPDATE SET photo = excluded.photo", ("$o", photo.Owner), ("$id", id));
        });
        _logger.LogInformation("Photo {Id} of {Owner} approved", id, photo.Owner);
        Publish(photo.Owner);
        return true;
    }

    /// <summary>The picture variables of a player at login: the approved profile photo, and (for the player alone) one waiting for approval.</summary>
    public IReadOnlyList<ServerVariable> VariablesFor(string userName)
    {
        // Reads the tables afresh for login and for Publish. With neither photo nor avatar there
        // is no "profile" entry, and Publish adds an empty one itself.
        var variables = new List<ServerVariable>();
        if (ProfilePhoto(userName) is { } current)
        {
            var address = Address(current.File);
            variables.Add(ServerVariable.Of("profile", new SFSObject().PutUtfString("thb", address).PutUtfString("big", address)));
        }
        else if (Avatar(userName) is { } avatar)
        {
            var address = Address(AvatarName(avatar));
            variables.Add(ServerVariable.Of("profile", new SFSObject().PutUtfString("thb", address).PutUtfString("big", address)));
        }

        // Photos come in id order, so the last waiting one is the newest: with 4 approved and 6
        // and 7 waiting, this picks 7.
        var waiting = Photos(userName).LastOrDefault(p => !p.Approved);
        var pending = waiting is null ? string.Empty : Address(waiting.File);
        // Sent even when empty, so that an address set earlier is cleared once nothing waits.
        variables.Add(ServerVariable.Of("profileu", new SFSObject().PutUtfString("thb", pending).PutUtfString("big", pending)) with { IsPrivate = true });
        return variables;
    }

    /// <summary>
    /// A folder that can't be deleted is logged and not thrown, so the rest of a shutdown can go
    /// on.
    /// </summary>
    public void Dispose()
    {
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                _logger.LogWarning("The photo folder {Folder} could not be removed: {Reason}", Folder, error.Message);
            }
        }
    }

    /// <summary>The web upload: a checked picture is kept as waiting and answered with its reference ("ss").</summary>
    private (int Status, string Json) Upload(byte[] body)
    {
        if (!IsAcceptable(body))
        {
            return (400, "{\"err\":\"1\",\"ss\":\"\"}");
        }

        // 16 random bytes become 32 hex digits, which need no escaping in the JSON below.
        // IsAcceptable lets through only PNG and JPEG, so the first byte is enough to choose the
        // extension.
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        var file = "photo-" + token + (body[0] == 0xFF ? ".jpg" : ".png");
        File.WriteAllBytes(Path.Combine(Folder, file), body);
        // Recorded after the file is written, so a token that Name finds has its file on disk.
        _pending[token] = file;
        return (200, "{\"err\":\"0\",\"ss\":\"" + token + "\"}");
    }

    /// <summary>"$UPP" {"img"}: the sender names its upload; it joins the sender's gallery (approved at once when the setting says so).</summary>
    private void Name(ExtensionCall call)
    {
        var me = call.Sender.Name;
        // The token is used up here, before the gallery is checked, so it can't be named a second
        // time whatever follows.
        if (!_pending.TryRemove(call.Parameters.GetUtfString("img") ?? string.Empty, out var file))
        {
            GameHost.Refuse(call, UnknownUpload);
            return;
        }

        // Waiting photos count too: with 4 rows a fifth is taken, with 5 the upload is refused.
        // Its token is already gone, so the file is deleted with it.
        if (Photos(me).Count >= GalleryMax)
        {
            File.Delete(Path.Combine(Folder, file));
            GameHost.Refuse(call, GalleryFull);
            return;
        }

        // The new id is read in the same transaction as the insert, so it belongs to this row. The
        // row starts unapproved even when the setting approves at once; Approve then changes it
        // and makes it the profile picture.
        var id = Convert.ToInt32(_host.Accounts.InTransaction(t =>
        {
            t.Execute("INSERT INTO photos (owner, file, approved, at) VALUES ($o, $f, 0, $t)", ("$o", me), ("$f", file), ("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
            return t.Scalar("SELECT last_insert_rowid()");
        }), CultureInfo.InvariantCulture);
        _logger.LogInformation("{User} uploaded photo {Id}", me, id);
        call.Reply(new SFSObject().PutInt("gid", id).PutBool("a", _host.Options.PhotosApprovedAtOnce));
        if (_host.Options.PhotosApprovedAtOnce)
        {
            Approve(id, true);
        }
        else
        {
            Publish(me);
        }
    }

    /// <summary>"$CPP" {"gid"}: one of the sender's approved photos becomes its profile picture.</summary>
    private void MakeProfilePicture(ExtensionCall call)
    {
        // An "id" without a "gid" picks a default avatar; when both are sent, "gid" wins.
        if (!call.Parameters.ContainsKey("gid") && call.Parameters.ContainsKey("id"))
        {
            var avatar = call.Parameters.GetInt("id", -1);
            if (avatar is < 0 or >= AvatarCount)
            {
                GameHost.Refuse(call, NotYourPhoto);
                return;
            }

            // The photo choice must go in the same step, because VariablesFor looks for a photo
            // first and would keep hiding the avatar.
            _host.Accounts.InTransaction(t =>
            {
                t.Execute("DELETE FROM profile_photos WHERE owner = $o", ("$o", call.Sender.Name));
                t.Execute("INSERT INTO profile_avatars (owner, avatar) VALUES ($o, $a) ON CONFLICT(owner) DO UPDATE SET avatar = excluded.avatar", ("$o", call.Sender.Name), ("$a", avatar));
            });
            Publish(call.Sender.Name);
            call.Reply(new SFSObject().PutInt("id", avatar));
            return;
        }

        // A missing "gid", an unknown id and another player's photo all get the same refusal.
        if (!call.Parameters.ContainsKey("gid") || Find(call.Parameters.GetInt("gid")) is not { } photo || photo.Owner != call.Sender.Name)
        {
            GameHost.Refuse(call, NotYourPhoto);
            return;
        }

        if (!photo.Approved)
        {
            GameHost.Refuse(call, NotApproved);
            return;
        }

        // Clears the avatar as well, so deleting this photo later leaves the player with no
        // picture, not with an older avatar.
        _host.Accounts.InTransaction(t =>
        {
            t.Execute("INSERT INTO profile_photos (owner, photo) VALUES ($o, $id) ON CONFLICT(owner) DO UPDATE SET photo = excluded.photo", ("$o", photo.Owner), ("$id", photo.Id));
            t.Execute("DELETE FROM profile_avatars WHERE owner = $o", ("$o", photo.Owner));
        });
        Publish(photo.Owner);
        call.Reply(new SFSObject().PutInt("gid", photo.Id));
    }

    /// <summary>"$DPP" {"gid"}: deletes one of the sender's photos; answered {"gid", "ok"}.</summary>
    private void Delete(ExtensionCall call)
    {
        var id = call.Parameters.GetInt("gid");
        if (Find(id) is not { } photo || photo.Owner != call.Sender.Name)
        {
            // A failure sends two messages: the command's own reply with "ok" false, then the
            // refusal with its text.
            call.Reply(new SFSObject().PutInt("gid", id).PutBool("ok", false));
            GameHost.Refuse(call, NotYourPhoto);
            return;
        }

        Remove(photo);
        call.Reply(new SFSObject().PutInt("gid", id).PutBool("ok", true));
    }

    /// <summary>"$UPL" {"s"}: the photos waiting for approval, for an administrator; answered {"s", "l"}.</summary>
    private void Waiting(ExtensionCall call)
    {
        if (call.Sender.PrivilegeId != 3)
        {
            GameHost.Refuse(call, NotAdministrator);
            return;
        }

        // No search text lists all waiting photos; otherwise any part of the owner's name matches,
        // whatever its case: "key" finds "Okey7".
        var search = call.Parameters.GetUtfString("s") ?? string.Empty;
        var list = new SFSArray();
        foreach (var photo in AllWaiting().Where(p => search.Length == 0 || p.Owner.Contains(search, StringComparison.OrdinalIgnoreCase)))
        {
            list.AddSFSObject(new SFSObject().PutInt("id", photo.Id).PutUtfString("screenName", photo.Owner).PutUtfString("thb", Address(photo.File)));
        }

        call.Reply(new SFSObject().PutUtfString("s", search).PutSFSArray("l", list));
    }

    /// <summary>"$AUP" {"gid", "a"}: an administrator approves or rejects a photo; answered {"gid", "a", "ok"} (false: no such photo waits).</summary>
    private void Approval(ExtensionCall call)
    {
        if (call.Sender.PrivilegeId != 3)
        {
            GameHost.Refuse(call, NotAdministrator);
            return;
        }

        var id = call.Parameters.GetInt("gid");
        var approve = call.Parameters.GetBool("a");
        // Read before Approve, because a rejection deletes the row and the record below needs the
        // owner's name.
        var owner = Find(id)?.Owner;
        var done = Approve(id, approve);
        if (done)
        {
            _host.Admin.Records.Log(new Admin.ModerationEntry(_host.AccountOf(call.Sender)?.Name ?? call.Sender.Name, approve ? "photo-approve" : "photo-delete", owner ?? string.Empty, id.ToString(CultureInfo.InvariantCulture), _host.Time.GetUtcNow().ToUnixTimeSeconds()));
        }

        call.Reply(new SFSObject().PutInt("gid", id).PutBool("a", approve).PutBool("ok", done));
    }

    /// <summary>
    /// Shared by Delete and by a rejection in Approve. The rows go first, so Served stops giving
    /// out the file even if deleting it fails; Publish comes last, to read the tables without the
    /// photo.
    /// </summary>
    private void Remove(Photo photo)
    {
        _host.Accounts.InTransaction(t =>
        {
            t.Execute("DELETE FROM photos WHERE id = $id", ("$id", photo.Id));
            t.Execute("DELETE FROM profile_photos WHERE owner = $o AND photo = $id", ("$o", photo.Owner), ("$id", photo.Id));
        });
        try
        {
            File.Delete(Path.Combine(Folder, photo.File));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _logger.LogWarning("The photo file {File} could not be deleted: {Reason}", photo.File, error.Message);
        }

        Publish(photo.Owner);
    }

    /// <summary>Sets the owner's picture variables when it is online.</summary>
    private void Publish(string owner)
    {
        // An owner who is offline needs nothing now: VariablesFor reads the same tables at login.
        if (_host.Zone.FindUser(owner) is not { } user)
        {
            return;
        }

        var variables = VariablesFor(owner).ToList();
        // VariablesFor leaves "profile" out in this case, and the address set before would stay,
        // so an empty one replaces it.
        if (ProfilePhoto(owner) is null && Avatar(owner) is null)
        {
            variables.Add(ServerVariable.Of("profile", new SFSObject().PutUtfString("thb", string.Empty).PutUtfString("big", string.Empty)));
        }

        _host.Zone.SetUserVariables(user, variables);
    }

    /// <summary>
    /// The prefix test spares other names a database query. After it, only a name stored exactly so
    /// in photos reaches the disk, which leaves out uploads not yet named. Null means there is no
    /// picture to give.
    /// </summary>
    private byte[]? Served(string name)
    {
        if (!name.StartsWith("photo-", StringComparison.Ordinal) || !Exists(name))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(Path.Combine(Folder, name));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing address becomes an empty string, the same value the variables use for no picture.
    /// </summary>
    private string Address(string file) => _server.PictureAddress(file) ?? string.Empty;

    private bool Exists(string file) =>
        _host.Accounts.InTransaction(t => t.Scalar("SELECT 1 FROM photos WHERE file = $f", ("$f", file))) is not null;

    private Photo? Find(int id) => Query("SELECT id, owner, file, approved FROM photos WHERE id = $a", id).FirstOrDefault();

    private IReadOnlyList<Photo> Photos(string owner) => Query("SELECT id, owner, file, approved FROM photos WHERE owner = $a ORDER BY id", owner);

    /// <summary>
    /// Oldest first. The 0 only fills Query's value; this SQL doesn't use it.
    /// </summary>
    private IReadOnlyList<Photo> AllWaiting() => Query("SELECT id, owner, file, approved FROM photos WHERE approved = 0 ORDER BY id", 0);

    /// <summary>
    /// Null means no avatar was chosen. 0 is a real avatar, so callers have to test for null.
    /// </summary>
    private int? Avatar(string owner) =>
        _host.Accounts.InTransaction(t => t.Scalar("SELECT avatar FROM profile_avatars WHERE owner = $o", ("$o", owner))) is { } avatar
            ? Convert.ToInt32(avatar, CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// The join drops a choice whose photo row is gone or not approved, so callers then fall back
    /// to the avatar.
    /// </summary>
    private Photo? ProfilePhoto(string owner) =>
        Query("SELECT p.id, p.owner, p.file, p.approved FROM profile_photos c JOIN photos p ON p.id = c.photo WHERE c.owner = $a AND p.approved = 1", owner).FirstOrDefault();

    /// <summary>
    /// Expects the columns id, owner, file, approved in that order and one parameter named $a. The
    /// rows are copied to a list before the reader closes.
    /// </summary>
    private List<Photo> Query(string sql, object value) =>
        _host.Accounts.InTransaction(t =>
        {
            using var command = t.Command(sql);
            command.Parameters.AddWithValue("$a", value);
            using var reader = command.ExecuteReader();
            var photos = new List<Photo>();
            while (reader.Read())
            {
                photos.Add(new Photo(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3) != 0));
            }

            return photos;
        });

    /// <summary>
    /// Walks the segments from offset 2, past the start marker, to the first frame header. With a
    /// 16-byte segment at 2, the next is at 2 + 2 + 16 = 20; if that is the frame, height is at 25
    /// and width at 27. Null, when none is found, makes IsAcceptable refuse the picture.
    /// </summary>
    private static (int Width, int Height)? JpegSize(ReadOnlySpan<byte> data)
    {
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return null;
            }

            var marker = data[i + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2, 2));
            // C0 to CF mark frame headers, except C4, C8 and CC. Height is stored before width,
            // hence the swapped offsets.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return (BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7, 2)), BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2)));
            }

            // The length counts its own two bytes but not the marker's two. Even a length of 0
            // moves on by 2, so the loop ends.
            i += 2 + length;
        }

        return null;
    }

    /// <summary>
    /// One photos row as it was when read; a later approval doesn't change it.
    /// </summary>
    private sealed record Photo(int Id, string Owner, string File, bool Approved);
}
