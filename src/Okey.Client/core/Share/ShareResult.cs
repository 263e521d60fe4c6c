using Okey.Client.Core.Localization;

namespace Okey.Client.Core.Share;

/// <summary>
/// What a share did on this device, said plainly: where the picture was saved (if one was),
/// whether the text went to the clipboard, and what failed. Nothing is reported done that was not.
/// </summary>
public sealed record ShareResult(bool TextCopied, string? PicturePath, ShareFailure Failure)
{
    public bool Succeeded => Failure == ShareFailure.None;

    /// <summary>One sentence for the player, through the localization service.</summary>
    public string Describe(ILocalizationService localization)
    {
        ArgumentNullException.ThrowIfNull(localization);
        return Failure switch
        {
            ShareFailure.PictureUnreadable => localization._("Resim okunamadı; hiçbir şey paylaşılmadı."),
            ShareFailure.NotPng => localization._("Resim bir PNG resmi değil; hiçbir şey paylaşılmadı."),
            ShareFailure.PictureNotSaved => localization._("Resim kaydedilemedi; hiçbir şey paylaşılmadı."),
            ShareFailure.ClipboardRefused when PicturePath is not null => localization._("Resim {0} konumuna kaydedildi, ancak metin panoya kopyalanamadı.", PicturePath),
            ShareFailure.ClipboardRefused => localization._("Metin panoya kopyalanamadı."),
            _ when PicturePath is not null => localization._("Resim {0} konumuna kaydedildi ve metin panoya kopyalandı.", PicturePath),
            _ => localization._("Metin panoya kopyalandı."),
        };
    }
}
