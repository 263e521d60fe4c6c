/*
 * Runs the photo gallery, the big-picture viewer, the avatar chooser and the photo upload of the
 * profile window. PreparePhotos wires the buttons and outside listeners, and RemovePhotos has to
 * undo the latter. BuildGallery makes the rows from the gallery in _vo; a row opens the viewer
 * through OpenViewer and ShowPhoto, which keeps its position in lastPhotoIndex. Deleting only
 * sends a request: OnExtensionResponse later takes the photo out of both the gallery data and the
 * rows. Typed paths and dropped files meet in AddPhotoFrom, which checks the file before uploading
 * it.
 */
using System.Globalization;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Platform;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Profile.Photos;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Resources;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The picture side of the profile window: the gallery page with its photos (a photo still
/// waiting for approval is marked), the big-picture viewer (another player's large photos for a
/// VIP viewer only), making a photo the profile picture, deleting one once the server confirmed
/// it, and on the own profile adding a photo from a file path or a file dropped on the window.
/// </summary>
public sealed partial class ProfileViewMediator
{
    private readonly List<PhotoListItemView> _photoListItems = [];
    /// <summary>
    /// Created in PreparePhotos; until then ShowPhoto can set up the viewer but loads no picture.
    /// </summary>
    private AddressPicture? _bigPicture;
    /// <summary>
    /// Set when the rows are built, so that showing the gallery page again doesn't add them twice.
    /// </summary>
    private bool _photosInited;
    /// <summary>
    /// Remembers that the drop handler was really attached, so RemovePhotos detaches it only in
    /// that case.
    /// </summary>
    private bool _dropsListening;
    private bool _avatarsFilled;
    /// <summary>
    /// Holds the loaders of the chooser's slots so that RemovePhotos can clear them when the window
    /// goes.
    /// </summary>
    private readonly List<AddressPicture> _avatarPictures = [];

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal ExtensionResponse { get; set; } = null!;

    /// <summary>The index of the photo in the viewer.</summary>
    public int lastPhotoIndex { get; private set; }

    /// <summary>The gallery rows, in gallery order.</summary>
    public IReadOnlyList<PhotoListItemView> PhotoRows => _photoListItems;

    private void PreparePhotos()
    {
        _bigPicture = new AddressPicture(View.ProfilePictureBig, Pictures)
        {
            Arrived = texture =>
            {
                var height = 500f;
                // Scales the picture to a height of 500 and keeps its proportions: 800 x 600
                // becomes 666 x 500, as the division is done in whole numbers. The long keeps the
                // product from overflowing, and a texture without height is shown as a square
                // instead of dividing by zero.
                var width = texture.Height <= 0 ? height : (float)(texture.Width * (long)500 / texture.Height);
                View.ProfilePictureBig.Node.RectTransform.SizeDelta = new System.Numerics.Vector2(width, height);
                View.ProfilePictureBig.Node.SetActive(true);
            },
        };
        View.ProfilePictureButton.Clicked += () =>
        {
            Click();
            // On the own profile the picture opens the avatar chooser, provided the server offered
            // avatars; in every other case it leads to the gallery page.
            if (IsOwn && _vo?.DefaultProfilePictures is { Size: > 0 })
            {
                OpenAvatars();
                return;
            }

            SelectMainTab(1);
        };
        View.ChangeProfilePictureAcceptButton.Clicked += OnAcceptAvatar;
        View.ChangeProfilePictureCloseButton.Clicked += () => View.ChangeProfilePicture.SetActive(false);
        View.ChangeProfilePictureOverlayButton.Clicked += () => View.ChangeProfilePicture.SetActive(false);
        SocialKit.Caption(View.ChangeProfilePictureAcceptButton, Localization._("Seç"));
        SocialKit.Caption(View.ChangeProfilePictureCloseButton, Localization._("Kapat"));
        View.ChangeProfilePictureTitle.Value = Localization._("Profil Resmi Seç");
        View.ProfilePictureOverlay.Clicked += () => CloseViewer(click: true);
        View.GalleryNextButton.Clicked += () => ShowPhoto(lastPhotoIndex + 1);
        View.GalleryPrevButton.Clicked += () => ShowPhoto(lastPhotoIndex - 1);
        View.GalleryChangeButton.Clicked += OnMakeProfilePicture;
        View.ChangePictureAddButton.Clicked += OnAddPhoto;
        View.WithFileButton.Clicked += () => AddPhotoFrom(View.PhotoPathField.Value.Trim());
        View.PhotoPathField.Submitted += path => AddPhotoFrom(path.Trim());
        View.ChangePictureAddButton.Node.SetActive(IsOwn);
        SocialKit.Caption(View.ChangePictureAddButton, Localization._("Fotoğraf Ekle"));
        SocialKit.Caption(View.WithFileButton, Localization._("Yükle"));
        SocialKit.Caption(View.GalleryChangeButton, Localization._("Profil Fotoğrafı Yap"));
        if (View.PhotoPathField.Placeholder is { } hint)
        {
            hint.Value = Localization._("Resim dosyasının yolu");
        }

        View.GalleryEmptyText.Value = Localization._("Galeride fotoğraf yok.");
        // This signal and the drop source below are not part of the view, so their handlers would
        // still be called after the window is gone unless RemovePhotos takes them off.
        ExtensionResponse.AddListener(OnExtensionResponse);
        if (IsOwn && Platform.FileDrops is { } drops)
        {
            drops.Dropped += OnFilesDropped;
            _dropsListening = true;
        }
    }

    /// <summary>The avatar chosen in the chooser; null before a choice.</summary>
    public ChangeProfilePictureView? selectedProfilePictureView { get; private set; }

    /// <summary>Opens the avatar chooser; its slots are filled the first time (the avatar worn now starts chosen).</summary>
    public void OpenAvatars()
    {
        if (_vo?.DefaultProfilePictures is not { } avatars)
        {
            return;
        }

        View.UploadButtons.SetActive(false);
        View.ChangeProfilePicture.SetActive(true);
        // The slots' click handlers and pictures are attached below, so a second pass would double
        // them. Reopening therefore only shows the chooser again, with the earlier choice still
        // marked.
        if (_avatarsFilled)
        {
            return;
        }

        _avatarsFilled = true;
        var own = UserHelper.PhotoThb(SmartFox.Me) ?? string.Empty;
        for (var i = 0; i < View.ChangeProfilePictureViews.Count; i++)
        {
            var slot = View.ChangeProfilePictureViews[i];
            // Slots beyond the offered avatars, or with an unreadable entry, are hidden: with 5
            // avatars, the slots from index 5 on disappear.
            if (i >= avatars.Size || avatars.GetSFSObject(i) is not { } avatar)
            {
                slot.Node.SetActive(false);
                continue;
            }

            slot.Id = avatar.GetInt("id");
            slot.Thb = avatar.GetUtfString("thb") ?? string.Empty;
            slot.Node.SetActive(true);
            slot.Button.Clicked += () => SelectAvatar(slot);
            var picture = new AddressPicture(slot.ProfileImage, Pictures);
            _avatarPictures.Add(picture);
            picture.Show(slot.Thb);
            // An avatar has no "worn" flag, so it is recognised by its thumbnail address. The
            // length check keeps a slot without an address from matching a player without a photo.
            if (slot.Thb.Length > 0 && slot.Thb == own)
            {
                SelectAvatar(slot);
            }
        }

        // When the worn avatar was found, SelectAvatar has already disabled the accept button;
        // this covers the case where none matched. Either way the button stays off until a
        // different avatar is picked.
        if (selectedProfilePictureView is null)
        {
            View.ChangeProfilePictureAcceptButton.Interactable = false;
        }
    }

    /// <summary>
    /// Repaints every border so that exactly the chosen slot is gold, then records the choice for
    /// OnAcceptAvatar. Accept is enabled only if the thumbnail differs from the one worn now, since
    /// choosing that again would change nothing.
    /// </summary>
    private void SelectAvatar(ChangeProfilePictureView chosen)
    {
        foreach (var slot in View.ChangeProfilePictureViews)
        {
            slot.Border.Color = ReferenceEquals(slot, chosen) ? Okey.Client.Core.UiKit.Palette.Gold : Okey.Client.Core.UiKit.Palette.Shade;
        }

        selectedProfilePictureView = chosen;
        View.ChangeProfilePictureAcceptButton.Interactable = chosen.Thb != (UserHelper.PhotoThb(SmartFox.Me) ?? string.Empty);
    }

    private void OnAcceptAvatar()
    {
        if (selectedProfilePictureView is not { } chosen || !View.ChangeProfilePictureAcceptButton.Interactable)
        {
            return;
        }

        // The same command serves avatars and gallery photos; the key tells them apart: "id" names
        // an avatar here, "gid" a gallery photo in OnMakeProfilePicture.
        SendZone(SmartFoxExtensionCommands.ChangeProfilePhoto, new SFSObject().PutInt("id", chosen.Id));
        Close();
    }

    /// <summary>
    /// Counterpart of PreparePhotos and OpenAvatars: a listener added there on something that
    /// outlives the window must be removed here.
    /// </summary>
    private void RemovePhotos()
    {
        foreach (var picture in _avatarPictures)
        {
            picture.Clear();
        }

        ExtensionResponse.RemoveListener(OnExtensionResponse);
        if (_dropsListening && Platform.FileDrops is { } drops)
        {
            drops.Dropped -= OnFilesDropped;
        }
    }

    /// <summary>Closes the big-picture viewer.</summary>
    private void CloseViewer(bool click)
    {
        View.ProfilePictureOverlay.Node.SetActive(false);
        View.ProfilePictureBig.Node.SetActive(false);
        View.GalleryChangeButton.Node.SetActive(false);
        View.GalleryDeleteButton.Node.SetActive(false);
        View.GalleryButtons.SetActive(false);
        if (click)
        {
            Click();
        }
    }

    /// <summary>The gallery rows, made once per window on the first showing of the gallery page.</summary>
    private void BuildGallery()
    {
        // A profile without a gallery leaves _photosInited false, so a later call can still build
        // the rows once the data is there. Both ways out refresh the empty-gallery text.
        if (_photosInited || _vo?.Gallery is not { } gallery)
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

            var node = View.PhotoItemPrefab();
            var row = node.GetComponent<PhotoListItemView>()!;
            row.Id = photo.GetInt("id");
            row.PhotoThb = photo.GetUtfString("thb") ?? string.Empty;
            row.PhotoBig = photo.GetUtfString("big") ?? string.Empty;
            // The "a" flag marks an approved photo; the waiting mark is shown while it is false.
            // ShowPhoto reads the same flag before offering the photo as profile picture.
            row.UprovedContainer.SetActive(!photo.GetBool("a"));
            row.MainButton.Clicked += () => OpenViewer(row);
            if (IsOwn)
            {
                row.DeleteButton.Node.SetActive(true);
                // Confirming only sends the request. The row and the gallery entry stay until the
                // server's answer reaches OnExtensionResponse, so a refused deletion leaves the
                // page as it was.
                row.DeleteButton.Clicked += () => _alerts.Confirm(
                    Localization._("Profil fotoğrafını silmek istediğinize istediğinize emin misiniz?"),
                    () => SendZone(SmartFoxExtensionCommands.DeleteProfilePhoto, new SFSObject().PutInt("gid", row.Id).PutBool("rs", true)));
            }

            View.PhotoScroll.Content!.Node.AddChild(node);
            _photoListItems.Add(row);
        }

        SocialKit.Stack(View.PhotoScroll, 86f);
        View.GalleryEmptyText.Node.SetActive(_photoListItems.Count == 0);
    }

    /// <summary>
    /// Looks the photo up by id rather than by row position, because skipped entries can make rows
    /// and gallery indexes differ. If the id is not found, the first photo opens.
    /// </summary>
    private void OpenViewer(PhotoListItemView row)
    {
        var index = 0;
        for (var i = 0; i < (_vo?.Gallery?.Size ?? 0); i++)
        {
            if (_vo!.Gallery!.GetSFSObject(i)?.GetInt("id") == row.Id)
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
        if (_vo?.Gallery is not { Size: > 0 } gallery)
        {
            return;
        }

        // The membership check sits here because rows and the next and previous buttons all come
        // through this method. A viewer who is turned away gets the purchase offer, and the viewer
        // stays as it was.
        if (!IsOwn && !UserHelper.IsVIP(SmartFox.Me))
        {
            _alerts.VipOffer(
                Localization._("Büyük fotoğrafı görebilmek için VIP üyelik satın almalısınız.\nVip üye olmak ister misiniz?"),
                "SATIN AL",
                "KAPAT",
                closeFirst: true,
                () =>
                {
                    if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, Core.GlobalState.VelmarisPurchaseTab.Vip))
                    {
                        NotThereYet("PurchaseView");
                    }
                });
            return;
        }

        var count = gallery.Size;
        // Any index is accepted and pulled into range: with 3 photos, index 5 becomes 2 and the
        // text reads "3/3". This is why the buttons can pass the neighbouring index unchecked.
        lastPhotoIndex = Math.Clamp(index, 0, count - 1);
        var hasNext = lastPhotoIndex < count - 1;
        View.GalleryButtons.SetActive(hasNext || lastPhotoIndex > 0);
        View.GalleryText.Value = (lastPhotoIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        View.GalleryNextButton.Interactable = hasNext;
        View.GalleryPrevButton.Interactable = lastPhotoIndex > 0;
        View.ProfilePictureOverlay.Node.SetActive(true);
        // Only an own photo that is already approved can be made the profile picture.
        View.GalleryChangeButton.Node.SetActive(IsOwn && gallery.GetSFSObject(lastPhotoIndex)?.GetBool("a") == true);
        View.GalleryDeleteButton.Node.SetActive(false);
        // The previous picture is hidden before loading starts; the Arrived callback from
        // PreparePhotos sizes the new one and shows it. Hiding it after Show could blank a picture
        // that had arrived at once.
        View.ProfilePictureBig.Node.SetActive(false);
        _bigPicture?.Show(gallery.GetSFSObject(lastPhotoIndex)?.GetUtfString("big"));
    }

    private void OnMakeProfilePicture()
    {
        // Acts on the photo last shown, so lastPhotoIndex must still match the gallery; if the
        // entry is missing, nothing is sent and the window stays open.
        if (_vo?.Gallery?.GetSFSObject(lastPhotoIndex) is { } photo)
        {
            SendZone(SmartFoxExtensionCommands.ChangeProfilePhoto, new SFSObject().PutInt("gid", photo.GetInt("id")));
            Close();
        }
    }

    private void OnAddPhoto()
    {
        if (_vo is not { } vo)
        {
            return;
        }

        Click();
        // A missing gallery counts as empty. The limit itself is already full: with a maximum of
        // 5, a player holding 5 photos gets the notice and the upload fields stay hidden.
        if ((vo.Gallery?.Size ?? 0) >= vo.GalleryMaxCount)
        {
            _alerts.Notice(GalleryFullText(vo.GalleryMaxCount));
            return;
        }

        View.UploadButtons.SetActive(true);
        View.PhotoMessageText.Value = Localization._("Resim dosyasının yolunu yazın ya da dosyayı pencereye bırakın.");
    }

    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        // Drops arrive for the whole program window, so they are ignored while this view is
        // destroyed or hidden. Only the first file of a drop is used.
        if (View.Node.IsDestroyed || !View.Node.ActiveInHierarchy || paths.Count == 0)
        {
            return;
        }

        SelectMainTab(1);
        AddPhotoFrom(paths[0]);
    }

    /// <summary>Reads, checks and prepares the picture file, then uploads it; any refusal is said in the gallery page and nothing is uploaded.</summary>
    public void AddPhotoFrom(string path)
    {
        if (!IsOwn || path.Length == 0)
        {
            return;
        }

        // The limit is checked again because a dropped file gets here without passing through
        // OnAddPhoto.
        if (_vo is { } vo && (vo.Gallery?.Size ?? 0) >= vo.GalleryMaxCount)
        {
            View.PhotoMessageText.Value = GalleryFullText(vo.GalleryMaxCount);
            return;
        }

        byte[]? bytes;
        try
        {
            // The read is capped at MaxFileBytes. A null result is taken below as "too large",
            // while an unreadable path or a denied access ends in the catch with its own message.
            bytes = BoundedRead.ReadFile(path, PhotoPreparer.MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            View.PhotoMessageText.Value = Localization._("Dosya okunamadı: {0}", path);
            return;
        }

        // Either a prepared PNG or a refusal text comes back; whenever png is null the refusal
        // must be set, as it is passed on to the localization.
        var (png, refusal) = bytes is null ? (null, PhotoPreparer.TooLarge) : PhotoPreparer.Prepare(bytes);
        if (png is null)
        {
            View.PhotoMessageText.Value = Localization._(refusal!);
            return;
        }

        View.PhotoMessageText.Value = Localization._("Fotoğraf yükleniyor…");
        ViewManager.Get<LoadingView>(true);
        PictureUpload.ChangeProfilePicture(png, 1, string.Empty).Then(answer =>
        {
            // The loading view goes first, before the check for a destroyed window, or it would
            // stay on screen if the player closed the profile during the upload.
            ViewManager.Destroy<LoadingView>();
            if (View.Node.IsDestroyed)
            {
                return;
            }

            if (!answer.Answered)
            {
                // the server's refusal is its own words (also shown as its notice); anything else is said here
                View.PhotoMessageText.Value = answer.Outcome == ServerAnswerOutcome.Refused && answer.Refusal.Length > 0
                    ? answer.Refusal
                    : Localization._(UploadFailedText);
                return;
            }

            _alerts.Notice(Localization._("Fotoğrafınız yüklendi. Onaylandıktan sonra herkes görebilecek."));
            // After success the window is closed instead of adding a row, since the gallery in _vo
            // doesn't contain the new photo.
            ViewManager.Destroy(View);
        });
    }

    /// <summary>Said in the window when a photo did not reach the gallery and the server gave no reason.</summary>
    public const string UploadFailedText = "Fotoğraf yüklenemedi. Lütfen daha sonra yeniden deneyin.";

    /// <summary>The gallery's limit, one message for every count.</summary>
    public const string GalleryFullFormat = "Galerinize en çok {0} fotoğraf yükleyebilirsiniz!";

    /// <summary>
    /// The format is passed as both singular and plural, as the sentence is the same for every
    /// count; max is given once to choose the form and once to fill the placeholder.
    /// </summary>
    private string GalleryFullText(int max) => Localization._n(GalleryFullFormat, GalleryFullFormat, max, max);

    /// <summary>"$DPP": the server deleted a photo; its row leaves the gallery then, not before.</summary>
    private void OnExtensionResponse(string command, ISFSObject data, SFSEvent e)
    {
        // The same listener also receives the gift list that the gift panel asked for; outside
        // gift mode a product list falls through and is ignored by the next check.
        if (command == SmartFoxExtensionCommands.MobileProductList && View.Gift)
        {
            ApplyGiftList(data);
            return;
        }

        if (command != SmartFoxExtensionCommands.DeleteProfilePhoto || !data.GetBool("ok"))
        {
            return;
        }

        var id = data.GetInt("gid");
        // The viewer is closed first, as its index and "2/5" text would no longer fit the
        // shortened gallery.
        CloseViewer(click: false);
        if (_vo?.Gallery is { } gallery)
        {
            for (var i = 0; i < gallery.Size; i++)
            {
                if (gallery.GetSFSObject(i)?.GetInt("id") == id)
                {
                    // Removing shifts the later entries down, so the loop stops at once. The data
                    // must shrink along with the rows, as the viewer's count and the upload limit
                    // are both taken from it.
                    gallery.RemoveElementAt(i);
                    break;
                }
            }
        }

        // The row exists only if the gallery page was built; the remaining rows are then stacked
        // again to close the gap, with the same spacing as in BuildGallery.
        if (_photoListItems.FirstOrDefault(r => r.Id == id) is { } row)
        {
            _photoListItems.Remove(row);
            SocialKit.Remove(row.Node);
            SocialKit.Stack(View.PhotoScroll, 86f);
        }

        View.GalleryEmptyText.Node.SetActive(_photoListItems.Count == 0);
    }

    private void SendZone(string command, ISFSObject parameters) =>
        SmartFox.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);
}
