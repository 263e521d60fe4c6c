using Okey.Client.Social.WhoLook;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social.Profile;

/// <summary>
/// A user's profile window. Its opener creates it and sets the target in the same step (the
/// <see cref="User"/> field, or one of the <c>SetUser</c> forms); the window reads it when it
/// registers and destroys itself when there is none. Every other member is set by the template.
/// </summary>
public sealed class ProfileView : View
{
    public User? User { get; set; }

    public WhoLookUser? WhoLookUser { get; set; }

    /// <summary>Whether the gift panel opens in place of the profile panel.</summary>
    public bool Gift { get; private set; }

    public Button OverlayButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Node ProfilePanel { get; set; } = null!;

    public Node GiftPanel { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    /// <summary>The ground under the photo: the default picture of the target's gender.</summary>
    public Image DefaultPicture { get; set; } = null!;

    public Image ProfileFrame { get; set; } = null!;

    public Button ProfilePictureButton { get; set; } = null!;

    public Text ChangeProfilePictureLabel { get; set; } = null!;

    public Text UsernameText { get; set; } = null!;

    public Node Vip { get; set; } = null!;

    public Node VipGold { get; set; } = null!;

    public Text VIPText { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public Button LevelButton { get; set; } = null!;

    public Node LevelBar { get; set; } = null!;

    /// <summary>The filled part of the level bar; its width shows the progress.</summary>
    public RectTransform LevelGiftStar { get; set; } = null!;

    public Node LevelDetails { get; set; } = null!;

    public Text LevelDetailText { get; set; } = null!;

    public Text ChipsText { get; set; } = null!;

    public Text GemsText { get; set; } = null!;

    public Text VIPInfoText { get; set; } = null!;

    /// <summary>The main tabs (the third is never offered) and their pages.</summary>
    public IReadOnlyList<Button> MainTabButtons { get; set; } = [];

    public IReadOnlyList<Node> MainTabContainers { get; set; } = [];

    /// <summary>The statistics' sub-tabs: turbo, classic, duel, tournament; and their pages.</summary>
    public IReadOnlyList<Button> SubTabButtons { get; set; } = [];

    public IReadOnlyList<Node> SubTabContainers { get; set; } = [];

    /// <summary>The counters of the profile page by name ("WinCountText", "SuccessAvarageText", …).</summary>
    public IReadOnlyDictionary<string, Text> Counters { get; set; } = new Dictionary<string, Text>();

    /// <summary>The statistics' texts by name ("NormalWinText", "TurboPercentText", …).</summary>
    public IReadOnlyDictionary<string, Text> Statistics { get; set; } = new Dictionary<string, Text>();

    public Button AddFriendButton { get; set; } = null!;

    public Button AddLikeButton { get; set; } = null!;

    public Button BlockButton { get; set; } = null!;

    public Button ReportButton { get; set; } = null!;

    /// <summary>Opens the moderation panel; shown only to an operator who may moderate the shown player.</summary>
    public Button AdminButton { get; set; } = null!;

    public Button ChatButton { get; set; } = null!;

    public Button SendGiftButton { get; set; } = null!;

    public Button WhoLookButton { get; set; } = null!;

    public Text WhoLookCountText { get; set; } = null!;

    /// <summary>The photo gallery page: its list, the add button and the file road of the desktop.</summary>
    public ScrollView PhotoScroll { get; set; } = null!;

    public Text GalleryEmptyText { get; set; } = null!;

    public Button ChangePictureAddButton { get; set; } = null!;

    public Node UploadButtons { get; set; } = null!;

    public InputField PhotoPathField { get; set; } = null!;

    public Button WithFileButton { get; set; } = null!;

    public Text PhotoMessageText { get; set; } = null!;

    /// <summary>The big-picture viewer over the window.</summary>
    public Button ProfilePictureOverlay { get; set; } = null!;

    public RawImage ProfilePictureBig { get; set; } = null!;

    public Node GalleryButtons { get; set; } = null!;

    public Button GalleryNextButton { get; set; } = null!;

    public Button GalleryPrevButton { get; set; } = null!;

    public Text GalleryText { get; set; } = null!;

    public Button GalleryChangeButton { get; set; } = null!;

    public Button GalleryDeleteButton { get; set; } = null!;

    /// <summary>The avatar chooser over the window: its slots, accept and close.</summary>
    public Node ChangeProfilePicture { get; set; } = null!;

    public IReadOnlyList<ChangeProfilePictureView> ChangeProfilePictureViews { get; set; } = [];

    public Button ChangeProfilePictureAcceptButton { get; set; } = null!;

    public Button ChangeProfilePictureCloseButton { get; set; } = null!;

    public Button ChangeProfilePictureOverlayButton { get; set; } = null!;

    public Text ChangeProfilePictureTitle { get; set; } = null!;

    /// <summary>Makes one gallery row.</summary>
    public Func<Node> PhotoItemPrefab { get; set; } = null!;

    /// <summary>The gift panel: title, the six category tabs and their card lists, the target's name and chips.</summary>
    public Text GiftTitleText { get; set; } = null!;

    public Text UsernameTextGift { get; set; } = null!;

    public Text ChipsTextGift { get; set; } = null!;

    public IReadOnlyList<Button> TabButton { get; set; } = [];

    public IReadOnlyList<ScrollView> Container { get; set; } = [];

    public Text GiftMessageText { get; set; } = null!;

    /// <summary>Makes one gift card.</summary>
    public Func<Node> GiftItemPrefab { get; set; } = null!;

    public void SetUser(User? user, bool gift)
    {
        User = user;
        Gift = gift;
    }

    public void SetUser(WhoLookUser? user, bool gift)
    {
        WhoLookUser = user;
        Gift = gift;
    }

    public void SetUser(string name, string screenName, string userPhotoThb, string userPhotoBig, bool online, string gender, bool gift) =>
        SetUser(new WhoLookUser(false, name, screenName, online, gender, userPhotoThb, userPhotoBig, false, false), gift);
}
