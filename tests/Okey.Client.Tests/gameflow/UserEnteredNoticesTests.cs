/*
 * Checks the cards that announce users entering a table: each Add makes one card, hidden until its
 * picture request settles, then shown for a while, shrunk and destroyed. The notices run on the
 * node tree and tween engine of a client fixture, whose harness moves time by hand.
 * ControlledPictures stands in for the picture service and queues the open requests, so a test
 * decides when one resolves or fails.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The cards of users entering the table, on their node tree with a manual clock.</summary>
public sealed class UserEnteredNoticesTests : IDisposable
{
    private readonly ClientFixture _client = new();
    private readonly ControlledPictures _pictures = new();
    private readonly UserEnteredNotices _notices;

    public UserEnteredNoticesTests()
    {
        var root = _client.Main<IViewManagerService>().GetRoot()!.AddChild(new Node("Shell"));
        _notices = new UserEnteredNotices(root, _pictures, _client.Main<IViewManagerService>(), _client.Main<TweenEngine>(), () => { });
    }

    /// <summary>
    /// The last value is read only when there is an address, so false in the first row has no
    /// effect.
    /// </summary>
    public static TheoryData<string, string, bool> Settlings => new()
    {
        // name, picture address, whether the download succeeds
        { "no picture address settles at once", "", false },
        { "a failed download still shows the card", "https://cdn.example.org/a.png", false },
        { "a picture shows with the card", "https://cdn.example.org/b.png", true },
    };

    [Theory]
    [MemberData(nameof(Settlings))]
    public void A_card_shows_once_its_picture_request_settles_and_goes_away_after_about_five_seconds(string name, string address, bool loads)
    {
        _notices.Add(Entering("ayse", address));
        // Keeps the card itself, so that IsDestroyed can still be read once it has left Cards.
        var card = Assert.Single(_notices.Cards);
        if (address.Length > 0)
        {
            Assert.False(card.ActiveSelf, name + ": hidden while the picture loads");
            if (loads)
            {
                // Dequeue throws on an empty queue, so this also proves that Add asked for the
                // picture.
                _pictures.Pending.Dequeue().Resolve(new HeadlessTexture(8, 8));
            }
            else
            {
                _pictures.Pending.Dequeue().Fail(new InvalidOperationException("404"));
            }
        }

        Assert.True(card.ActiveSelf, name);
        // The two advances bracket the card's life: 0.1 s short of ShowSeconds it must still
        // exist, and the second step ends 0.1 s past ShowSeconds plus ShrinkSeconds.
        _client.Harness.Advance(UserEnteredNotices.ShowSeconds - 0.1f);
        Assert.False(card.IsDestroyed, name + ": still there");
        _client.Harness.Advance(UserEnteredNotices.ShrinkSeconds + 0.2f);
        Assert.True(card.IsDestroyed, name + ": gone");
        Assert.Empty(_notices.Cards);
    }

    [Fact]
    public void Several_users_get_one_card_each_removed_on_their_own_timing()
    {
        _notices.Add(Entering("ayse", ""));
        _client.Harness.Advance(2f);
        _notices.Add(Entering("mehmet", ""));
        Assert.Equal(2, _notices.Cards.Count());

        // The first card is now 0.2 s past its full life and gone, while the second, added 2 s
        // later, has 1.8 s left.
        _client.Harness.Advance(UserEnteredNotices.ShowSeconds - 2f + UserEnteredNotices.ShrinkSeconds + 0.2f);

        Assert.Single(_notices.Cards);
    }

    public void Dispose() => _client.Dispose();

    private static User Entering(string name, string thumbnail)
    {
        // The id is the length of the name: 4 for ayse, 6 for mehmet. Names of equal length would
        // share an id.
        var user = new User(name.Length, name);
        user.SetVariable(new UserVariable("profile", new SFSObject().PutUtfString("thb", thumbnail)));
        return user;
    }

    private sealed class ControlledPictures : IProfilePictureService
    {
        public Queue<Promise<ITexture>> Pending { get; } = new();

        public Promise<ITexture> Load(string? url)
        {
            var promise = new Promise<ITexture>();
            // A request without an address stays unsettled and out of the queue, so the card
            // without a picture has to show without waiting for an answer.
            if (!string.IsNullOrEmpty(url))
            {
                Pending.Enqueue(promise);
            }

            return promise;
        }

        public Promise<ITexture> Load(User? user, bool thumb) => Load(Okey.Client.Server.UserVariables.UserHelper.PhotoThb(user));

        public void Hold(ITexture texture)
        {
        }

        public void Release(ITexture texture)
        {
        }
    }
}
