/*
 * Follows a profile photo from a file on disk to the picture other players see, with the client
 * running against a local server. The tests open the own profile from the home screen, wait until
 * its data has arrived, and then work the photo tab or the avatar picker. Uploads are checked in
 * the server's gallery, where approval is also given directly, and a refused upload is checked
 * through the message in the window. Files are written to a temporary folder that each test
 * instance creates and Dispose removes.
 */
using System.Buffers.Binary;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Social.Profile;
using Okey.Client.Social.Profile.Photos;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Framework.Drawing;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>A photo added on the own profile from a file: checked and prepared, uploaded, approved by the administrator, then the player's picture everyone sees.</summary>
public sealed class PhotoRoadTests : IDisposable
{
    private readonly SocialRoad _road = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("okey-photo-").FullName;

    [Fact]
    public async Task A_photo_from_a_file_waits_for_approval_then_becomes_the_picture_others_see_and_a_file_that_is_no_picture_uploads_nothing()
    {
        using var client = _road.MemberAtHome(out var views);
        // A second player is signed in so that the gallery can also be asked for as someone other
        // than its owner.
        using var guest = RawPlayer.SignIn(client, _road.Server.Port);
        client.Harness.Click(views.GetOnly<HomeView>()!.UserInfoPanel.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the own profile opens");
        client.Harness.Frame();
        var profile = views.GetOnly<ProfileView>()!;
        var mediator = (ProfileViewMediator)client.App.MainContext.MediationBinder.GetMediator(profile)!;
        // The window opens before its data is there. _vo stays null until the profile arrives, and
        // the checks on ownership and buttons only mean something after that.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator._vo is not null), "the profile arrives");
        Assert.True(mediator.IsOwn);
        Assert.False(profile.ReportButton.Node.ActiveSelf || profile.BlockButton.Node.ActiveSelf);

        client.Harness.Click(profile.MainTabButtons[1].Node);
        client.Harness.Click(profile.ChangePictureAddButton.Node);
        Assert.True(profile.UploadButtons.ActiveSelf);

        var text = Path.Combine(_folder, "note.png");
        // The name ends in .png but the content is text, so the refusal has to come from looking
        // into the file.
        File.WriteAllText(text, "not a picture at all");
        // Handed straight to the mediator, and the message is read without running a frame,
        // because the file is refused locally before any upload.
        mediator.AddPhotoFrom(text);
        Assert.Equal(PhotoPreparer.NotAPicture, profile.PhotoMessageText.Value);

        var picture = Path.Combine(_folder, "photo.png");
        File.WriteAllBytes(picture, PhotoPreparerTests.Picture(800, 600));
        profile.PhotoPathField.Value = picture;
        client.Harness.Click(profile.WithFileButton.Node);
        // The size has to be exactly 1, which also shows that the text file tried before never
        // reached the gallery.
        Assert.True(OfflineRoad.FramesUntil(client, () => _road.Host.Photos.GalleryOf("oyuncu", "oyuncu").Size == 1), "the server keeps the photo");
        var photo = _road.Host.Photos.GalleryOf("oyuncu", "oyuncu").GetSFSObject(0)!;
        Assert.False(photo.GetBool("a"));
        // Until it is approved, the owner's view holds the photo with "a" false, while the guest's
        // view of the same gallery is empty.
        Assert.Equal(0, _road.Host.Photos.GalleryOf("oyuncu", guest.Name).Size);

        Assert.True(_road.Host.Photos.Approve(photo.GetInt("id"), approved: true));
        // Approval has to change the signed-in player's "profile" variable as well as the gallery,
        // and both must give the same thumbnail address.
        var address = _road.Server.Zone.FindUser("oyuncu")!.GetVariable("profile")!.Value as ISFSObject;
        Assert.Equal(photo.GetUtfString("thb"), address!.GetUtfString("thb"));
        using var web = new HttpClient();
        var png = await web.GetByteArrayAsync(new Uri(address.GetUtfString("thb")!));
        // A PNG keeps its width at byte 16 and its height at byte 20, both big-endian. The 800 ×
        // 600 source therefore comes back from the server as a 500 × 500 square.
        Assert.Equal((500, 500), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));

        // the other player sees the approved photo, and its large picture only as a VIP
        var seen = _road.Host.Photos.GalleryOf("oyuncu", guest.Name);
        Assert.Equal(1, seen.Size);
        Assert.Equal(string.Empty, seen.GetSFSObject(0)!.GetUtfString("big"));
    }

    /// <summary>
    /// The Turkish row expects the server's own text unchanged, the English row its translation, so
    /// the refusal has to pass through the client's localization.
    /// </summary>
    [Theory]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.Turkish, Okey.LocalServer.Game.Photos.PhotosFeature.GalleryFull)]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.English, "You can upload at most 5 photos to your gallery!")]
    public void A_photo_the_server_refuses_says_why_in_the_window_in_the_players_language_and_leaves_it_open_for_another_try(Okey.Client.Core.Localization.SystemLanguage language, string refusal)
    {
        using var client = _road.MemberAtHome(out var views);
        // Rebound before the profile window is opened, so what that window resolves from here on
        // uses the language under test.
        client.App.MainContext.InjectionBinder.Bind<Okey.Client.Core.Localization.ILocalizationService>().ToValue(Okey.Client.Tests.Core.Localization.ShippedCatalogue.In(language));
        client.Harness.Click(views.GetOnly<HomeView>()!.UserInfoPanel.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the own profile opens");
        client.Harness.Frame();
        var profile = views.GetOnly<ProfileView>()!;
        var mediator = (ProfileViewMediator)client.App.MainContext.MediationBinder.GetMediator(profile)!;
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator._vo is not null), "the profile arrives");
        client.Harness.Click(profile.MainTabButtons[1].Node);
        client.Harness.Click(profile.ChangePictureAddButton.Node);

        // the gallery fills up elsewhere after the window was filled
        for (var i = 0; i < Okey.LocalServer.Game.Photos.PhotosFeature.GalleryMax; i++)
        {
            // The rows go straight into the server's database, so the open window still holds the
            // gallery as it was. The upload therefore gets as far as the server, which refuses it
            // because the limit is reached.
            _road.Host.Accounts.InTransaction(t => t.Execute("INSERT INTO photos (owner, file, approved, at) VALUES ($o, $f, 1, 0)", ("$o", "oyuncu"), ("$f", "elsewhere-" + i + ".png")));
        }

        var picture = Path.Combine(_folder, "photo.png");
        File.WriteAllBytes(picture, PhotoPreparerTests.Picture(800, 600));
        profile.PhotoPathField.Value = picture;
        client.Harness.Click(profile.WithFileButton.Node);

        // The message is built after the wait has finished, so a failure reports the text the
        // window showed at the end.
        Assert.True(OfflineRoad.FramesUntil(client, () => profile.PhotoMessageText.Value == refusal), "the refusal is said in the window: " + profile.PhotoMessageText.Value);
        Assert.False(profile.IsDestroyed);
        Assert.True(profile.UploadButtons.ActiveInHierarchy && profile.WithFileButton.Interactable);
        // With no alert open the left side is null and passes too. Only the success text would
        // fail here.
        Assert.NotEqual("Fotoğrafınız yüklendi. Onaylandıktan sonra herkes görebilecek.", SocialRoad.OpenAlert(views)?.VO?.Text);
    }

    [Fact]
    public void The_own_picture_opens_the_default_avatars_and_the_one_chosen_becomes_the_players_picture()
    {
        using var client = _road.MemberAtHome(out var views);
        client.Harness.Click(views.GetOnly<HomeView>()!.UserInfoPanel.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<ProfileView>() is not null), "the own profile opens");
        client.Harness.Frame();
        var profile = views.GetOnly<ProfileView>()!;
        var mediator = (ProfileViewMediator)client.App.MainContext.MediationBinder.GetMediator(profile)!;
        // Waits for the data and the avatars in one pattern: a missing profile, a missing list or
        // a list of another size keeps it waiting.
        Assert.True(OfflineRoad.FramesUntil(client, () => mediator._vo?.DefaultProfilePictures is { Size: 8 }), "the profile with its avatars arrives");

        client.Harness.Click(profile.ProfilePictureButton.Node);
        client.Harness.Frame();
        Assert.True(profile.ChangeProfilePicture.ActiveSelf);
        // Only active views are counted, so views without an avatar may exist as long as they are
        // hidden.
        Assert.Equal(8, profile.ChangeProfilePictureViews.Count(v => v.Node.ActiveSelf));
        // Nothing is chosen yet, so accepting is disabled. The click on an avatar below is what
        // enables it.
        Assert.False(profile.ChangeProfilePictureAcceptButton.Interactable);
        client.Harness.Click(profile.ChangeProfilePictureViews[2].Node);
        Assert.True(profile.ChangeProfilePictureAcceptButton.Interactable);
        client.Harness.Click(profile.ChangeProfilePictureAcceptButton.Node);

        // Index 2 is the third avatar on both sides, in the picker's views and in the server's
        // AvatarName. Only the end of the address is compared, and a missing picture gives null,
        // which keeps the wait going.
        Assert.True(OfflineRoad.FramesUntil(client, () => Okey.Client.Server.UserVariables.UserHelper.PhotoThb(client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me)?.EndsWith(Okey.LocalServer.Game.Photos.PhotosFeature.AvatarName(2), StringComparison.Ordinal) == true), "the avatar is the player's picture");
        // The window counts as closed whether its view was destroyed or only hidden.
        Assert.True(profile.IsDestroyed || !profile.Node.ActiveInHierarchy);
    }

    public void Dispose()
    {
        // The client and server side is shut down before the folder goes. The deletion is
        // recursive because the tests leave their files in it.
        _road.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
