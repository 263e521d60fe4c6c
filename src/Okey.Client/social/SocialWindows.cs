using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Friends.Window;
using Okey.Client.Social.Profile;
using Okey.Client.Social.Report;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social;

/// <summary>How the other screens open the social windows: each call makes a new profile window for its target.</summary>
public static class SocialWindows
{
    /// <summary>A new profile window for a game-server user (in gift mode with <paramref name="gift"/>).</summary>
    public static ProfileView? OpenProfile(IViewManagerService views, User user, bool gift = false)
    {
        ArgumentNullException.ThrowIfNull(views);
        var profile = views.Create<ProfileView>();
        profile?.SetUser(user, gift);
        return profile;
    }

    /// <summary>A new profile window for a list row's user, known by its parts.</summary>
    public static ProfileView? OpenProfile(IViewManagerService views, string name, string screenName, string photoThb, string photoBig)
    {
        ArgumentNullException.ThrowIfNull(views);
        var profile = views.Create<ProfileView>();
        profile?.SetUser(name, screenName, photoThb, photoBig, false, string.Empty, false);
        return profile;
    }

    /// <summary>The who-looked window (made when missing) on the visitors' tab, or on the likers' from their first page.</summary>
    public static WhoLook.WhoLookView? OpenWhoLook(IViewManagerService views, bool visitors)
    {
        ArgumentNullException.ThrowIfNull(views);
        var window = views.Get<WhoLook.WhoLookView>(true);
        if (window?.Node.GetComponent<Okey.Framework.Scene.Canvas>() is { } canvas)
        {
            canvas.SortingOrder = SocialKit.SortingOrder + 1;
        }

        if (visitors)
        {
            window?.GetWhoLook();
        }
        else
        {
            window?.GetWhoLiked(1);
        }

        return window;
    }

    public static FriendsView? OpenFriends(IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return views.Create<FriendsView>();
    }

    /// <summary>The report form about <paramref name="userName"/> ("0": nobody in particular).</summary>
    public static ReportView? OpenReport(IViewManagerService views, string userName)
    {
        ArgumentNullException.ThrowIfNull(views);
        ReportView.SetUserName(userName);
        return views.Get<ReportView>(true);
    }

    /// <summary>Makes a picture a button that runs <paramref name="press"/>; once per picture.</summary>
    public static void Pressable(Image picture, Action press)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Node.GetComponent<Button>() is not null)
        {
            return;
        }

        picture.RaycastTarget = true;
        var button = picture.Node.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Transition = SelectableTransition.None;
        button.Clicked += press;
    }
}
