/*
 * Names the step at which a share stopped; zero, the enum's default, means that none failed.
 */
namespace Okey.Client.Core.Share;

public enum ShareFailure
{
    None = 0,
    PictureUnreadable = 1,
    NotPng = 2,
    PictureNotSaved = 3,
    ClipboardRefused = 4,
}
