/*
 * Saves a shared picture to disk and copies the text to the clipboard, reporting failures as a
 * ShareResult. The path overload reads the file and hands its bytes to the byte overload, which
 * checks the signature, writes a new file and ends in CopyText; without a path it goes straight to
 * CopyText. The picture comes first and the clipboard last, so a picture failure leaves the
 * clipboard untouched. Clipboard must be injected before text is copied.
 */
using System.Globalization;
using Okey.Framework.Injection;
using Okey.Framework.Input;

namespace Okey.Client.Core.Share;

/// <summary>
/// The desktop's share: the picture is written, under a new name each time, into the player's
/// pictures folder (<see cref="PicturesFolder"/>) and the text is put on the clipboard. A picture
/// that cannot be read or written, or a clipboard that refuses the text, is reported as such.
/// </summary>
public sealed class SystemShareService : IShareService
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Inject]
    public IClipboard Clipboard { get; set; } = null!;

    /// <summary>Where shared pictures are saved; the player's pictures folder + "/Okey" unless set.</summary>
    public string PicturesFolder { get; set; } = DefaultPicturesFolder();

    /// <summary>The clock that names the saved pictures.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public ShareResult Share(string text, string imagePath = "", string url = "", string subject = "")
    {
        if (string.IsNullOrEmpty(imagePath))
        {
            return CopyText(text, null);
        }

        byte[] png;
        try
        {
            // Reads the whole file into memory. The listed exceptions cover a missing, locked or
            // forbidden file and a malformed path; others pass through to the caller.
            png = File.ReadAllBytes(imagePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ShareResult(false, null, ShareFailure.PictureUnreadable);
        }

        return Share(text, png, url, subject);
    }

    public ShareResult Share(string text, ReadOnlyMemory<byte> png, string url = "", string subject = "")
    {
        // The length test comes first because slicing a shorter buffer would throw. Only the
        // leading signature is compared; the remaining bytes are written as they came.
        if (png.Length < PngSignature.Length || !png.Span[..PngSignature.Length].SequenceEqual(PngSignature))
        {
            return new ShareResult(false, null, ShareFailure.NotPng);
        }

        string path;
        try
        {
            // Creates missing parent folders too and does nothing if the folder exists. It must
            // run before the stream opens, because opening a file does not create its folder.
            Directory.CreateDirectory(PicturesFolder);
            path = NewPicturePath();
            // CreateNew refuses to overwrite: if another program takes the name after
            // NewPicturePath checked it, this throws an IOException and the result is
            // PictureNotSaved. The stream is closed on leaving the try block, so the file is
            // complete before the text is copied.
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            file.Write(png.Span);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ShareResult(false, null, ShareFailure.PictureNotSaved);
        }

        return CopyText(text, path);
    }

    private ShareResult CopyText(string text, string? picturePath)
    {
        try
        {
            // Null text is copied as an empty string.
            Clipboard.SetText(text ?? string.Empty);
        }
#pragma warning disable CA1031 // a clipboard of the platform that refuses the text is reported, not thrown
        catch (Exception)
#pragma warning restore CA1031
        {
            // Keeps the path of a picture already saved, so that the result can still tell the
            // player where it is.
            return new ShareResult(false, picturePath, ShareFailure.ClipboardRefused);
        }

        return new ShareResult(true, picturePath, ShareFailure.None);
    }

    /// <summary>
    /// Names the file by local time to the second and adds a counter on a clash: the first is
    /// okey-{stamp}.png, the next in that second okey-{stamp}-2.png, then -3. The invariant culture
    /// keeps the stamp independent of the player's regional calendar.
    /// </summary>
    private string NewPicturePath()
    {
        var stamp = Time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"okey-{stamp}.png" : string.Create(CultureInfo.InvariantCulture, $"okey-{stamp}-{n}.png");
            var path = Path.Combine(PicturesFolder, name);
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    private static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // The platform gives an empty path when it has no pictures folder; Pictures under the
        // user's profile is used then.
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }

        return Path.Combine(pictures, "Okey");
    }
}
