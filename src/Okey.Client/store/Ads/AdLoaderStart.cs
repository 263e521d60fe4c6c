using Okey.Client.Core.ViewManager;
using Okey.Net.Data;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The login's step for rewarded videos: with "ar" in the login answer, the loaders' retry limit
/// is its "cc" (10 when missing) and a new loader replaces any earlier one, preloading the list
/// "al"; without "ar" nothing changes.
/// </summary>
public static class AdLoaderStart
{
    public const int DefaultRetries = 10;

    public static void AfterLogin(IViewManagerService views, ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (data?.GetSFSObject("ar") is not { } ads)
        {
            return;
        }

        AdLoaderViewMediator.adNotReadyMaxCount = ads.ContainsKey("cc") ? ads.GetInt("cc", DefaultRetries) : DefaultRetries;
        views.Destroy<AdLoaderView>();
        views.Create<AdLoaderView>()?.SetCallback(null, ads.GetSFSObject("al"), false);
    }
}
