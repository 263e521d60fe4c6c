using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>A seat widget's platform icon; the desktop client shows none.</summary>
public sealed class PlatformView : Component
{
    public string IconAndroid { get; set; } = string.Empty;

    public string IconIOS { get; set; } = string.Empty;

    public void SetPlatform(string platform)
    {
        // every platform looks the same at this table
        _ = platform;
    }
}
