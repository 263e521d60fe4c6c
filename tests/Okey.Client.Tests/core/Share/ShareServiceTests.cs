/*
 * Exercises SystemShareService against a fake clipboard, a temporary folder and a fixed clock, so
 * the user's own clipboard and pictures stay untouched. Share takes text with an optional picture,
 * as bytes or as a path, and its result tells what was copied, saved or refused. The constructor
 * builds a service for each test case, and Dispose removes the folder, whose random name keeps
 * cases apart.
 */
using Okey.Client.Core.Share;
using Okey.Framework.Input;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.Share;

public sealed class ShareServiceTests : IDisposable
{
    /// <summary>
    /// The eight-byte PNG signature and three filler bytes: enough to pass as a PNG here, though no
    /// image could be decoded from it.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"okey-share-{Guid.NewGuid():N}");
    private readonly FakeClipboard _clipboard = new();
    private readonly SystemShareService _share;

    public ShareServiceTests() => _share = new SystemShareService { Clipboard = _clipboard, PicturesFolder = _folder, Time = new FixedTime() };

    [Fact]
    public void A_text_only_share_copies_the_text_and_saves_nothing()
    {
        var result = _share.Share("Masaya gel!");

        Assert.True(result.Succeeded);
        Assert.Equal("Masaya gel!", _clipboard.Text);
        Assert.Null(result.PicturePath);
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void Each_picture_is_saved_under_a_new_name_and_none_is_overwritten()
    {
        var first = _share.Share("a", Png);
        // The clock stands still, so both shares get the same time stamp and the second name has
        // to differ in some other way.
        var second = _share.Share("b", Png);

        Assert.True(first.Succeeded && second.Succeeded);
        Assert.NotEqual(first.PicturePath, second.PicturePath);
        Assert.Equal(Png, File.ReadAllBytes(first.PicturePath!));
        Assert.Equal(Png, File.ReadAllBytes(second.PicturePath!));
        Assert.Equal("b", _clipboard.Text);
        Assert.Equal(Path.Combine(_folder, "okey-20260305-090705.png"), first.PicturePath);
    }

    [Fact]
    public void A_picture_file_is_copied_into_the_pictures_folder()
    {
        Directory.CreateDirectory(_folder);
        var source = Path.Combine(_folder, "shot.png");
        File.WriteAllBytes(source, Png);

        var result = _share.Share("text", source);

        Assert.True(result.Succeeded);
        // The source already lies in the pictures folder, yet the share must still make a separate
        // copy.
        Assert.NotEqual(source, result.PicturePath);
        Assert.Equal(Png, File.ReadAllBytes(result.PicturePath!));
    }

    [Theory]
    [InlineData("missing.png", ShareFailure.PictureUnreadable)]
    [InlineData("", ShareFailure.None)]
    public void A_missing_picture_file_is_reported_and_nothing_is_copied(string name, ShareFailure failure)
    {
        // An empty name is passed on as it is, because Path.Combine would turn it into the
        // folder's own path. An empty path counts as no picture, so the text is still copied.
        var result = _share.Share("text", name.Length == 0 ? "" : Path.Combine(_folder, name));

        Assert.Equal(failure, result.Failure);
        Assert.Equal(failure == ShareFailure.None ? "text" : string.Empty, _clipboard.Text);
    }

    [Fact]
    public void Bytes_that_are_not_a_png_are_refused()
    {
        var result = _share.Share("text", new byte[] { 1, 2, 3 });

        Assert.Equal(ShareFailure.NotPng, result.Failure);
        Assert.False(result.TextCopied);
        Assert.Equal(string.Empty, _clipboard.Text);
    }

    [Fact]
    public void A_clipboard_that_refuses_is_reported_with_the_saved_picture()
    {
        var share = new SystemShareService { Clipboard = new RefusingClipboard(), PicturesFolder = _folder, Time = new FixedTime() };

        var result = share.Share("text", Png);

        Assert.Equal(ShareFailure.ClipboardRefused, result.Failure);
        Assert.False(result.TextCopied);
        // The picture is saved before the clipboard is tried, and it stays when the clipboard
        // throws.
        Assert.True(File.Exists(result.PicturePath));
    }

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private sealed class RefusingClipboard : IClipboard
    {
        public string GetText() => string.Empty;

        public void SetText(string text) => throw new InvalidOperationException("no clipboard");
    }

    private sealed class FixedTime : TimeProvider
    {
        /// <summary>
        /// A fixed zone keeps a local time stamp in a file name the same on every machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(2026, 3, 5, 9, 7, 5, TimeSpan.Zero);
    }
}
