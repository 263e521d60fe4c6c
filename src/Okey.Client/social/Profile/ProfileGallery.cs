/*
 * Manages the pictures of the profile window: the small picture, the avatar chooser, the gallery
 * rows, the big-picture viewer and the upload of a new photo. Prepare attaches the handlers and
 * must run before the rest; Remove clears the downloads and stops listening for dropped files. The
 * gallery in the window's profile is the source of the photos, while the rows are views built from
 * it once, so a deletion has to change both. Photos are matched by id between the two. Changes to
 * the profile picture and deletions go to the server as zone commands, and a deleted row leaves
 * only when OnDeleted gets the confirmation.
 */
using System.Globalization;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Platform;
using Okey.Client.Core.UiKit;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Server.WebServices.ProfilePictureUpload;
using Okey.Client.Social.Profile.Photos;
using Okey.Framework.Resources;
using Okey.Net.Data;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The picture side of the profile window: the small picture (the default picture of the
/// target's gender until a photo arrives), the gallery page with its photos (a photo still
/// waiting for approval is marked), the big-picture viewer (another player's large photos for a
/// VIP viewer only), making a photo the profile picture, deleting one once the server confirmed
/// it, the default avatars, and on the own profile adding a photo from a file path or a file
/// dropped on the window.
/// </summary>
public sealed class ProfileGallery(ProfileWindow window, IProfilePictureService pictures, IProfilePictureUploadService upload, ClientPlatform platform, Action showGallery)
{
    /// <summary>Said in the window when a photo did not reach the gallery and the server gave no reason.</summary>
    public const string UploadFailedText = "Fotoğraf yüklenemedi. Lütfen daha sonra yeniden deneyin.";

    /// <summary>The gallery's limit, one message for every count.</summary>
    public const string GalleryFullFormat = "Galerinize en çok {0} fotoğraf yükleyebilirsiniz!";

    /// <summary>
    /// Entries the gallery returns as null get no row, so a position here can differ from the
    /// gallery's index; match by id instead.
    /// </summary>
    private readonly List<PhotoListItemView> _photoListItems = [];
    /// <summary>
    /// Kept only so that Remove can clear the avatar downloads.
    /// </summary>
    private readonly List<AddressPicture> _avatarPictures = [];
    /// <summary>
    /// Null until the first ShowPicture, which uses that to tell the first call from later ones.
    /// </summary>
    private RowPicture? _picture;
    private AddressPicture? _bigPicture;
    /// <summary>
    /// Set only once a gallery is there, so a showing of the page before the profile's answer does
    /// not prevent the rows from being built later.
    /// </summary>
    private bool _photosInited;
    /// <summary>
    /// Remembers that Prepare subscribed, so that Remove undoes just that subscription.
    /// </summary>
    private bool _dropsListening;
    private bool _avatarsFilled;

    private ProfileView View => window.View;

    /// <summary>The index of the photo in the viewer.</summary>
    public int lastPhotoIndex { get; private set; }

    /// <summary>The gallery rows, in gallery order.</summary>
    public IReadOnlyList<PhotoListItemView> PhotoRows => _photoListItems;

    /// <summary>The avatar chosen in the chooser; null before a choice.</summary>
    public ChangeProfilePictureView? selectedProfilePictureView { get; private set; }

    /// <summary>
    /// Call once per window, after its view exists: the handlers are added without a check for
    /// earlier ones.
    /// </summary>
    public void Prepare()
    {
        _bigPicture = new AddressPicture(View.ProfilePictureBig, pictures)
        {
            Arrived = texture =>
            {
                var height = 500f;
                // The height is fixed at 500 and the width keeps the proportions: 800 × 400 gives
                // 800 * 500 / 400 = 1000. The long keeps the product from overflowing, the
                // division drops fractions, and a texture without height becomes a 500 square
                // instead of a division by zero.
                var width = texture.Height <= 0 ? height : (float)(texture.Width * (long)500 / texture.Height);
                View.ProfilePictureBig.Node.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
                View.ProfilePictureBig.Node.SetActive(true);
            },
        };
        View.ProfilePictureButton.Clicked += () =>
        {
            window.Click();
            // The own small picture opens the avatar chooser if the server sent avatars; in every
            // other case the press leads to the gallery page.
            if (window.IsOwn && window.Profile?.DefaultProfilePictures is { Size: > 0 })
            {
                OpenAvatars();
                return;
            }

            showGallery();
        };
        View.ChangeProfilePictureAcceptButton.Clicked += OnAcceptAvatar;
        View.ChangeProfilePictureCloseButton.Clicked += () => View.ChangeProfilePicture.SetActive(false);
        View.ChangeProfilePictureOverlayButton.Clicked += () => View.ChangeProfilePicture.SetActive(false);
        var localization = window.Localization;
        SocialKit.Caption(View.ChangeProfilePictureAcceptButton, localization._("Seç"));
        SocialKit.Caption(View.ChangeProfilePictureCloseButton, localization._("Kapat"));
        View.ChangeProfilePictureTitle.Value = localization._("Profil Resmi Seç");
        View.ProfilePictureOverlay.Clicked += () => CloseViewer(click: true);
        View.GalleryNextButton.Clicked += () => ShowPhoto(lastPhotoIndex + 1);
        View.GalleryPrevButton.Clicked += () => ShowPhoto(lastPhotoIndex - 1);
        View.GalleryChangeButton.Clicked += OnMakeProfilePicture;
        View.ChangePictureAddButton.Clicked += OnAddPhoto;
        // Both ways of giving a path trim it first, so that one of blanks only becomes empty and
        // AddPhotoFrom ignores it.
        View.WithFileButton.Clicked += () => AddPhotoFrom(View.PhotoPathField.Value.Trim());
        View.PhotoPathField.Submitted += path => AddPhotoFrom(path.Trim());
        View.ChangePictureAddButton.Node.SetActive(window.IsOwn);
        SocialKit.Caption(View.ChangePictureAddButton, localization._("Fotoğraf Ekle"));
        SocialKit.Caption(View.WithFileButton, localization._("Yükle"));
        SocialKit.Caption(View.GalleryChangeButton, localization._("Profil Fotoğrafı Yap"));
        if (View.PhotoPathField.Placeholder is { } hint)
        {
            hint.Value = localization._("Resim dosyasının yolu");
        }

        View.GalleryEmptyText.Value = localization._("Galeride fotoğraf yok.");
        // Dropped files are taken on the own profile only, and only where the platform offers
        // them.
        if (window.IsOwn && platform.FileDrops is { } drops)
        {
            drops.Dropped += OnFilesDropped;
            _dropsListening = true;
        }
    }

    /// <summary>
    /// Clears the downloads so that none reaches a view that is gone, and detaches from the
    /// platform's drop event, which would otherwise keep this object reachable.
    /// </summary>
    public void Remove()
    {
        _picture?.Clear();
        _bigPicture?.Clear();
        foreach (var picture in _avatarPictures)
        {
            picture.Clear();
        }

        if (_dropsListening && platform.FileDrops is { } drops)
        {
            drops.Dropped -= OnFilesDropped;
        }
    }

    /// <summary>
    /// The small picture: the first call starts the download of the target's thumbnail, later
    /// ones follow a user's new address. Under the photo the default picture of the target's
    /// gender shows, so a player without a photo, or before it arrived, is not an empty square.
    /// </summary>
    public void ShowPicture()
    {
        var user = View.User;
        // Without a user the gender and the thumbnail come from the visitor record, if there is
        // one.
        var gender = user is not null ? UserHelper.Gender(user) : View.WhoLookUser?.Gender;
        if (_picture is null)
        {
            _picture = new RowPicture(View.DefaultPicture, View.ProfilePicture, pictures);
            _picture.Show(user is not null ? UserHelper.PhotoThb(user) : View.WhoLookUser?.PhotoThb, gender);
        }
        else if (user is not null)
        {
            // Later calls act only with a user; without one the picture from the first call stays
            // as it is.
            _picture.Show(UserHelper.PhotoThb(user), gender);
        }
    }

    /// <summary>Opens the avatar chooser; its slots are filled the first time (the avatar worn now starts chosen).</summary>
    public void OpenAvatars()
    {
        if (window.Profile?.DefaultProfilePictures is not { } avatars)
        {
            return;
        }

        View.UploadButtons.SetActive(false);
        View.ChangeProfilePicture.SetActive(true);
        // Filling only once matters because each filling adds click handlers and downloads to the
        // slots.
        if (_avatarsFilled)
        {
            return;
        }

        _avatarsFilled = true;
        var own = UserHelper.PhotoThb(window.SmartFox.Me) ?? string.Empty;
        for (var i = 0; i < View.ChangeProfilePictureViews.Count; i++)
        {
            var slot = View.ChangeProfilePictureViews[i];
            // Slots beyond the avatars are hidden: with 3 avatars, the slots from index 3 on
            // disappear. Avatars beyond the last slot are not shown.
            if (i >= avatars.Size || avatars.GetSFSObject(i) is not { } avatar)
            {
                slot.Node.SetActive(false);
                continue;
            }

            slot.Id = avatar.GetInt("id");
            slot.Thb = avatar.GetUtfString("thb") ?? string.Empty;
            slot.Node.SetActive(true);
            // The slot variable belongs to this pass of the loop, so each handler keeps its own
            // slot.
            slot.Button.Clicked += () => SelectAvatar(slot);
            var picture = new AddressPicture(slot.ProfileImage, pictures);
            _avatarPictures.Add(picture);
            picture.Show(slot.Thb);
            // The length check keeps a player without a photo from matching an avatar that has no
            // address.
            if (slot.Thb.Length > 0 && slot.Thb == own)
            {
                SelectAvatar(slot);
            }
        }

        // With no avatar preselected there is nothing to accept, so the button waits for a choice.
        if (selectedProfilePictureView is null)
        {
            View.ChangeProfilePictureAcceptButton.Interactable = false;
        }
    }

    private void SelectAvatar(ChangeProfilePictureView chosen)
    {
        foreach (var slot in View.ChangeProfilePictureViews)
        {
            slot.Border.Color = ReferenceEquals(slot, chosen) ? Palette.Gold : Palette.Shade;
        }

        selectedProfilePictureView = chosen;
        // Choosing the avatar already worn disables the button, as accepting it would change
        // nothing.
        View.ChangeProfilePictureAcceptButton.Interactable = chosen.Thb != (UserHelper.PhotoThb(window.SmartFox.Me) ?? string.Empty);
    }

    private void OnAcceptAvatar()
    {
        if (selectedProfilePictureView is not { } chosen || !View.ChangeProfilePictureAcceptButton.Interactable)
        {
            return;
        }

        // An avatar is sent under "id"; OnMakeProfilePicture sends the same command with "gid" for
        // a gallery photo.
        window.SendZone(SmartFoxExtensionCommands.ChangeProfilePhoto, new SFSObject().PutInt("id", chosen.Id));
        window.Close();
    }

    /// <summary>Closes the big-picture viewer.</summary>
    public void CloseViewer(bool click)
    {
        // Hides the overlay, the picture and the viewer's buttons together. The click flag is true
        // for the player's own press and false when OnDeleted closes the viewer.
        View.ProfilePictureOverlay.Node.SetActive(false);
        View.ProfilePictureBig.Node.SetActive(false);
        View.GalleryChangeButton.Node.SetActive(false);
        View.GalleryDeleteButton.Node.SetActive(false);
        View.GalleryButtons.SetActive(false);
        if (click)
        {
            window.Click();
        }
    }

    /// <summary>The gallery rows, made once per window on the first showing of the gallery page.</summary>
    public void BuildGallery()
    {
        // Once the rows exist, or while no gallery has arrived, only the empty text is brought up
        // to date.
        if (_photosInited || window.Profile?.Gallery is not { } gallery)
        {
            View.GalleryEmptyText.Node.SetActive(_photoListItems.Count == 0);
            return;
        }

        _photosInited = true;
        for (var i = 0; i < gallery.Size; i++)
        {
            if (gallery.GetSFSObject(i) is not { } photo)
            {
                continue;
            }

            // The row is filled in completely before it joins the scroll content below, because
            // its mediator reads PhotoThb a single time, on registering.
            var node = View.PhotoItemPrefab();
            var row = node.GetComponent<PhotoListItemView>()!;
            row.Id = photo.GetInt("id");
            row.PhotoThb = photo.GetUtfString("thb") ?? string.Empty;
            row.PhotoBig = photo.GetUtfString("big") ?? string.Empty;
            // The flag "a" marks an approved photo; a missing approval shows the waiting marker.
            row.UprovedContainer.SetActive(!photo.GetBool("a"));
            row.MainButton.Clicked += () => OpenViewer(row);
            if (window.IsOwn)
            {
                row.DeleteButton.Node.SetActive(true);
                // Confirming only sends the request. The row stays until the server's reply
                // reaches OnDeleted.
                row.DeleteButton.Clicked += () => window.Alerts.Confirm(
                    window.Localization._("Profil fotoğrafını silmek istediğinize istediğinize emin misiniz?"),
                    () => window.SendZone(SmartFoxExtensionCommands.DeleteProfilePhoto, new SFSObject().PutInt("gid", row.Id).PutBool("rs", true)));
            }

            View.PhotoScroll.Content!.Node.AddChild(node);
            _photoListItems.Add(row);
        }

        // The rows are laid out after the loop, once all of them are in; OnDeleted repeats this
        // with the same 86.
        SocialKit.Stack(View.PhotoScroll, 86f);
        View.GalleryEmptyText.Node.SetActive(_photoListItems.Count == 0);
    }

    private void OpenViewer(PhotoListItemView row)
    {
        // The index is looked up by id at the moment of the press, since deletions and skipped
        // entries shift positions. If the id is not found, the first photo is shown.
        var index = 0;
        var gallery = window.Profile?.Gallery;
        for (var i = 0; i < (gallery?.Size ?? 0); i++)
        {
            if (gallery!.GetSFSObject(i)?.GetInt("id") == row.Id)
            {
                index = i;
                break;
            }
        }

        ShowPhoto(index);
    }

    /// <summary>Shows photo <paramref name="index"/> of the gallery in the viewer: the own gallery always, another's to a VIP viewer only.</summary>
    public void ShowPhoto(int index)
    {
        if (window.Profile?.Gallery is not { Size: > 0 } gallery)
        {
            return;
        }

        var own = window.IsOwn;
        if (!own && !UserHelper.IsVIP(window.SmartFox.Me))
        {
            // The VIP offer is given an empty action, because nothing is to open here for a viewer
            // who is not VIP.
            window.VipOr(window.Localization._("Büyük fotoğrafı görebilmek için VIP üyelik satın almalısınız.\nVip üye olmak ister misiniz?"), () => { });
            return;
        }

        var count = gallery.Size;
        // Next and previous just add or subtract one, and the clamp keeps them in range: with 5
        // photos, index 5 becomes 4 and -1 becomes 0.
        lastPhotoIndex = Math.Clamp(index, 0, count - 1);
        var hasNext = lastPhotoIndex < count - 1;
        // A single photo has no neighbour on either side, so the browsing buttons are hidden
        // altogether.
        View.GalleryButtons.SetActive(hasNext || lastPhotoIndex > 0);
        View.GalleryText.Value = (lastPhotoIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        View.GalleryNextButton.Interactable = hasNext;
        View.GalleryPrevButton.Interactable = lastPhotoIndex > 0;
        View.ProfilePictureOverlay.Node.SetActive(true);
        // Only an approved photo of the own gallery can be made the profile picture.
        View.GalleryChangeButton.Node.SetActive(own && gallery.GetSFSObject(lastPhotoIndex)?.GetBool("a") == true);
        View.GalleryDeleteButton.Node.SetActive(false);
        // The previous photo is hidden until the new one arrives; the Arrived callback from
        // Prepare sizes it and shows it again.
        View.ProfilePictureBig.Node.SetActive(false);
        _bigPicture?.Show(gallery.GetSFSObject(lastPhotoIndex)?.GetUtfString("big"));
    }

    private void OnMakeProfilePicture()
    {
        // The photo is read from the gallery by lastPhotoIndex, which ShowPhoto set; with no such
        // entry nothing is sent and the window stays open.
        if (window.Profile?.Gallery?.GetSFSObject(lastPhotoIndex) is { } photo)
        {
            window.SendZone(SmartFoxExtensionCommands.ChangeProfilePhoto, new SFSObject().PutInt("gid", photo.GetInt("id")));
            window.Close();
        }
    }

    private void OnAddPhoto()
    {
        if (window.Profile is not { } vo)
        {
            return;
        }

        window.Click();
        // A missing gallery counts as 0 photos. Reaching the limit is enough to refuse: with a
        // limit of 10, the tenth photo is the last.
        if ((vo.Gallery?.Size ?? 0) >= vo.GalleryMaxCount)
        {
            window.Alerts.Notice(GalleryFullText(vo.GalleryMaxCount));
            return;
        }

        View.UploadButtons.SetActive(true);
        View.PhotoMessageText.Value = window.Localization._("Resim dosyasının yolunu yazın ya da dosyayı pencereye bırakın.");
    }

    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        // The drop event comes from the platform, not from this view, so a drop is ignored when
        // the window is destroyed or not visible.
        if (View.Node.IsDestroyed || !View.Node.ActiveInHierarchy || paths.Count == 0)
        {
            return;
        }

        showGallery();
        // Only the first of several dropped files is used. The gallery page is opened before this,
        // so that its message text can be seen.
        AddPhotoFrom(paths[0]);
    }

    /// <summary>Reads, checks and prepares the picture file, then uploads it; any refusal is said in the gallery page and nothing is uploaded.</summary>
    public void AddPhotoFrom(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!window.IsOwn || path.Length == 0)
        {
            return;
        }

        var localization = window.Localization;
        // The limit is checked again because a dropped file or a typed path gets here without
        // passing OnAddPhoto.
        if (window.Profile is { } vo && (vo.Gallery?.Size ?? 0) >= vo.GalleryMaxCount)
        {
            View.PhotoMessageText.Value = GalleryFullText(vo.GalleryMaxCount);
            return;
        }

        byte[]? bytes;
        try
        {
            // The read is bounded by the same 12 MB limit that PhotoPreparer checks, and a null
            // result is reported below as too large.
            bytes = BoundedRead.ReadFile(path, PhotoPreparer.MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            View.PhotoMessageText.Value = localization._("Dosya okunamadı: {0}", path);
            return;
        }

        var (png, refusal) = bytes is null ? (null, PhotoPreparer.TooLarge) : PhotoPreparer.Prepare(bytes);
        if (png is null)
        {
            // Prepare gives a message whenever it gives no PNG, so the refusal is not null here.
            // It is a message id and is translated before it is shown.
            View.PhotoMessageText.Value = localization._(refusal!);
            return;
        }

        View.PhotoMessageText.Value = localization._("Fotoğraf yükleniyor…");
        window.ViewManager.Get<LoadingView>(true);
        upload.ChangeProfilePicture(png, 1, string.Empty).Then(answer =>
        {
            // The loading view goes first, before the check for a destroyed window, so that it
            // does not stay up when the player closed the profile during the upload.
            window.ViewManager.Destroy<LoadingView>();
            if (View.Node.IsDestroyed)
            {
                return;
            }

            if (!answer.Answered)
            {
                // the server's refusal is its own words in the shown language (also shown as its notice); anything else is said here
                View.PhotoMessageText.Value = answer.Outcome == ServerAnswerOutcome.Refused && answer.Refusal.Length > 0
                    ? Okey.Client.Core.Localization.ServerLines.Localize(localization, answer.Refusal)
                    : localization._(UploadFailedText);
                return;
            }

            window.Alerts.Notice(localization._("Fotoğrafınız yüklendi. Onaylandıktan sonra herkes görebilecek."));
            // The new photo is not added to the rows; the window closes after the notice.
            window.ViewManager.Destroy(View);
        });
    }

    /// <summary>
    /// The same format serves as singular and plural; the first max picks the form and the second
    /// fills {0}.
    /// </summary>
    private string GalleryFullText(int max) => window.Localization._n(GalleryFullFormat, GalleryFullFormat, max, max);

    /// <summary>"$DPP": the server deleted a photo; its row leaves the gallery then, not before.</summary>
    public void OnDeleted(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.GetBool("ok"))
        {
            return;
        }

        var id = data.GetInt("gid");
        // The viewer is closed because its index may point at another photo, or past the end,
        // after the removal.
        CloseViewer(click: false);
        if (window.Profile?.Gallery is { } gallery)
        {
            for (var i = 0; i < gallery.Size; i++)
            {
                if (gallery.GetSFSObject(i)?.GetInt("id") == id)
                {
                    // Removing it from the profile's gallery too keeps the viewer's count and the
                    // upload limit right. The loop stops at once, as the later entries have moved
                    // down by one.
                    gallery.RemoveElementAt(i);
                    break;
                }
            }
        }

        if (_photoListItems.FirstOrDefault(r => r.Id == id) is { } row)
        {
            _photoListItems.Remove(row);
            SocialKit.Remove(row.Node);
            // The remaining rows are stacked again to close the gap.
            SocialKit.Stack(View.PhotoScroll, 86f);
        }

        View.GalleryEmptyText.Node.SetActive(_photoListItems.Count == 0);
    }
}
