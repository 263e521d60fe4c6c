namespace Okey.Client.Core.Share;

/// <summary>
/// Shares a text and an optional picture. On the desktop there is no share sheet: the picture is
/// saved where the player can find it and the text is copied to the clipboard.
/// </summary>
public interface IShareService
{
    /// <summary>Shares a text and, when <paramref name="imagePath"/> is set, that PNG file.</summary>
    ShareResult Share(string text, string imagePath = "", string url = "", string subject = "");

    /// <summary>Shares a text with a picture given as PNG bytes.</summary>
    ShareResult Share(string text, ReadOnlyMemory<byte> png, string url = "", string subject = "");
}
