/*
 * Checks the who-looked window by dispatching server answers as signals on a whole client fixture,
 * then reading the window and its mediator one frame later. The constructor runs before each test
 * case: it resets the globals, loads the sprites, opens the window, asks for the first page of
 * likers and fetches the mediator. Tests send their answers through WhoLikedSignal or
 * WhoLookSignal, and the frame after each dispatch has to run before anything is asserted. Dispose
 * clears the static sprite library and globals, which would otherwise outlive the instance.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Social;
using Okey.Client.Social.WhoLook;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The who-looked window headless: the likers' paging, repeated and incomplete rows, a visitors answer after a paged one.</summary>
public sealed class WhoLookViewTests : IDisposable
{
    private readonly ClientFixture _client;
    private readonly WhoLookView _window;
    private readonly WhoLookViewMediator _mediator;

    public WhoLookViewTests()
    {
        LobbyFixture.ResetGlobals();
        _client = new ClientFixture();
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        _window = _client.Main<IViewManagerService>().Create<WhoLookView>()!;
        _window.GetWhoLiked(1);
        // The mediator is looked up after a frame has run on the new window, and every test relies
        // on that reference.
        _client.Harness.Frame();
        _mediator = (WhoLookViewMediator)_client.App.MainContext.MediationBinder.GetMediator(_window)!;
    }

    public static TheoryData<string, bool, string, bool, bool> Pages => new()
    {
        // paging keys, shown, page text, previous enabled, next enabled
        { "\"p\":1,\"tp\":1,\"pp\":false,\"np\":false", false, "", false, false },
        { "\"p\":2,\"tp\":3,\"pp\":true,\"np\":true", true, "2/3", true, true },
        { "\"p\":3,\"tp\":3,\"pp\":true,\"np\":false", true, "3/3", true, false },
        { "\"p\":1,\"tp\":0", false, "", false, false },
        { "", false, "", false, false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_likers_paging_follows_the_answer(string paging, bool shown, string text, bool previous, bool next)
    {
        // The comma is added just when there are paging keys, so the last case sends {"l":[]} and
        // stays valid JSON.
        var answer = SFSObject.NewFromJsonData("{\"l\":[]" + (paging.Length > 0 ? "," + paging : string.Empty) + "}");

        _client.Main<WhoLikedSignal>().Dispatch(answer);
        _client.Harness.Frame();

        Assert.Equal(shown, _window.PageText.Node.ActiveSelf && _window.PrevButton.Node.ActiveSelf && _window.NextButton.Node.ActiveSelf);
        if (shown)
        {
            Assert.Equal((text, previous, next), (_window.PageText.Value, _window.PrevButton.Interactable, _window.NextButton.Interactable));
        }
    }

    [Fact]
    public void A_player_named_twice_has_one_row_a_row_without_profile_wears_the_default_and_a_visitors_answer_hides_the_paging()
    {
        // Four entries give two users: the second repeats "ayse", the third has no liker_id, and
        // "can" has a profile whose picture addresses are empty.
        _client.Main<WhoLikedSignal>().Dispatch(SFSObject.NewFromJsonData("""{"l":[{"liker_id":"ayse","screenName":"Ayşe","Gender":"F","ml":true},{"liker_id":"ayse","screenName":"Ayşe"},{"screenName":"isimsiz"},{"liker_id":"can","screenName":"Can","profile":{"thb":"","big":""}}],"p":2,"tp":3,"pp":true,"np":true}"""));
        _client.Harness.Frame();

        Assert.Equal(["ayse", "can"], _mediator.Users.Select(u => u.Name));
        // Sorting by User.Name, which holds the id, fixes rows[0] as "ayse" and rows[1] as "can",
        // whatever order the list keeps its rows in.
        var rows = _mediator.List.Rows.Where(r => r.ActiveSelf).Select(r => r.GetComponent<WhoLookUserListItemView>()!).OrderBy(r => r.User!.Name, StringComparer.Ordinal).ToList();
        // "ml" is true in the first "ayse" entry and absent from her second, so a disabled button
        // also shows that the repeat did not overwrite the first.
        Assert.False(rows[0].LikeButton.Interactable);
        Assert.True(rows[1].LikeButton.Interactable);
        Assert.True(rows[0].RemoveLikeButton.Node.ActiveSelf);
        // The default picture is the sprite of the image on the raw image's parent node;
        // "Gender":"F" selects the female one.
        var ground = rows[0].ProfilePictureRawImage.Node.Parent!.GetComponent<Okey.Framework.Drawing.Image>()!;
        Assert.Same(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite(RowPicture.DefaultPictureFemale), ground.Sprite);
        Assert.True(_window.PageText.Node.ActiveSelf);

        // This answer names its user by looker_id and has no paging keys, so the paging left at
        // 2/3 by the likers must disappear, as must the remove button seen on the liker's row.
        _client.Main<WhoLookSignal>().Dispatch(SFSObject.NewFromJsonData("""{"l":[{"looker_id":"can","screenName":"Can"}]}"""));
        _client.Harness.Frame();

        Assert.Equal(["can"], _mediator.Users.Select(u => u.Name));
        Assert.False(_window.PageText.Node.ActiveSelf || _window.PrevButton.Node.ActiveSelf || _window.NextButton.Node.ActiveSelf);
        Assert.False(_mediator.List.Rows.Where(r => r.ActiveSelf).Single().GetComponent<WhoLookUserListItemView>()!.RemoveLikeButton.Node.ActiveSelf);
    }

    public void Dispose()
    {
        _client.Dispose();
        Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        LobbyFixture.ResetGlobals();
    }
}
