/*
 * Drives the message box without a server by dispatching hand-written answers on GetMessageSignal
 * and running harness frames, then reads the mediator's items and the row views. The count parsing
 * is tested apart from any view. Sprites and lobby globals are static state shared between tests,
 * so the constructor resets and loads them before a test and Dispose clears them after it.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Social.Messages;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The message badge's counts and the message box's rows headless: answers without counts, repeated lists, icons outside the list.</summary>
public sealed class MessagesViewTests : IDisposable
{
    private readonly ClientFixture _client;
    private readonly IViewManagerService _views;

    public MessagesViewTests()
    {
        // The globals are reset before the client is built, so it starts without what an earlier
        // test left in them.
        LobbyFixture.ResetGlobals();
        _client = new ClientFixture();
        Okey.Client.Core.SpriteLibrary.LibraryManager.LoadAssets(SpriteAssetTests.LoadFromAssets());
        _views = _client.Main<IViewManagerService>();
        _client.Harness.Frame();
    }

    /// <summary>
    /// The text is urc as received, while the badge shows when either count is above zero: urc 0
    /// with udc 2 gives the text 0 on a visible badge. A missing udc does not hide a badge with urc
    /// 3.
    /// </summary>
    public static TheoryData<string, string?, bool?> Counts => new()
    {
        // answer, text shown (null: the badge keeps what it had), shown
        { """{"urc":"0","udc":"0"}""", "0", false },
        { """{"urc":"0","udc":"2"}""", "0", true },
        { """{"urc":"3","udc":"0"}""", "3", true },
        { """{"urc":"3"}""", "3", true },
        { """{"t":2,"l":[]}""", null, null },
        { """{"t":5,"id":4,"ok":true}""", null, null },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_badge_follows_the_counts_and_an_answer_without_them_leaves_it_as_it_was(string answer, string? text, bool? shown)
    {
        // An answer with neither count gives null here, which the null-conditional reads below
        // turn into the two nulls of the table.
        var counts = MessageCounts.Of(SFSObject.NewFromJsonData(answer));

        Assert.Equal(text, counts?.Text);
        Assert.Equal(shown, counts?.Shown);
    }

    [Fact]
    public void A_second_list_answer_takes_the_place_of_the_rows_and_an_icon_outside_the_list_shows_none()
    {
        var box = _views.Create<MessageBoxView>()!;
        _client.Harness.Frame();
        var mediator = (MessageBoxViewMediator)_client.App.MainContext.MediationBinder.GetMediator(box)!;
        var signal = _client.Main<GetMessageSignal>();
        // Index 0 is a valid icon; 99 and -1 fall outside the list on either side. Of the b
        // values, 5 gives the button text "Al", while 3 and 7 give "Sil".
        var list = SFSObject.NewFromJsonData("""{"t":2,"l":[{"message":"Bir","id":1,"b":3,"i":0},{"message":"İki","id":2,"b":5,"i":99},{"message":"Üç","id":3,"b":7,"i":-1}]}""");

        // Sent twice on purpose: if the second answer were appended, the mediator would hold six
        // items instead of three.
        signal.Dispatch(list);
        signal.Dispatch(list);
        _client.Harness.Frame();

        Assert.Equal(3, mediator.Items.Count);
        // Sorted by message id so that indexes 0 to 2 stand for messages 1 to 3, whatever order
        // the row objects have.
        var rows = mediator.List.Rows.Select(r => r.GetComponent<MessageBoxItemView>()!).Where(r => r.Node.ActiveSelf).OrderBy(r => r.Id).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal((true, false, false), (rows[0].Icon.Node.ActiveSelf, rows[1].Icon.Node.ActiveSelf, rows[2].Icon.Node.ActiveSelf));
        Assert.Equal(("Sil", "Al", "Sil"), (rows[0].DeleteButtonText.Value, rows[1].DeleteButtonText.Value, rows[2].DeleteButtonText.Value));
        Assert.Equal(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite(MessageBoxViewTemplate.Grounds[0]), rows[0].Bg.Sprite);
        Assert.Equal(Okey.Client.Core.SpriteLibrary.SpriteHelper.ToSprite(MessageBoxViewTemplate.Grounds[1]), rows[1].Bg.Sprite);
        // Guards the two comparisons above, which would also pass if both grounds had resolved to
        // null or to one sprite.
        Assert.NotSame(rows[0].Bg.Sprite, rows[1].Bg.Sprite);
        Assert.False(box.NoData.ActiveSelf);

        signal.Dispatch(SFSObject.NewFromJsonData("""{"t":2,"l":[]}"""));
        _client.Harness.Frame();
        Assert.Empty(mediator.Items);
        Assert.True(box.NoData.ActiveSelf);
    }

    [Fact]
    public void An_action_while_the_link_is_down_sends_nothing_and_keeps_the_row()
    {
        var box = _views.Create<MessageBoxView>()!;
        _client.Harness.Frame();
        var mediator = (MessageBoxViewMediator)_client.App.MainContext.MediationBinder.GetMediator(box)!;
        _client.Main<GetMessageSignal>().Dispatch(SFSObject.NewFromJsonData("""{"t":2,"l":[{"message":"Hediye","id":8,"b":5,"i":1}]}"""));
        _client.Harness.Frame();

        // Called on the mediator directly with no server connected. The item must be left neither
        // Waiting nor Done, and the alert tells the player why nothing happened.
        mediator.RowAction(mediator.Items[0]);
        _client.Harness.Frame();

        Assert.False(mediator.Items[0].Waiting || mediator.Items[0].Done);
        Assert.Equal("Sunucuya bağlı değilsiniz; istek gönderilemedi.", SocialRoad.OpenAlert(_views)?.VO?.Text);
    }

    [Fact]
    public void A_list_whose_answer_never_comes_takes_the_loading_view_away_and_says_so()
    {
        _views.Create<MessageBoxView>();
        _client.Harness.Frame();
        Assert.True(_views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is { IsActiveAndEnabled: true });

        // One second past the timeout, so the wait has surely run out when the next frame is
        // checked.
        _client.Harness.Advance(Okey.Client.Social.ListWait.TimeoutSeconds + 1f);
        _client.Harness.Frame();

        // The pattern is false both for a missing view and for a disabled one, so either way of
        // taking the loading view away passes.
        Assert.False(_views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is { IsActiveAndEnabled: true });
        Assert.Equal("Sunucu yanıt vermedi; lütfen tekrar deneyiniz.", SocialRoad.OpenAlert(_views)?.VO?.Text);
    }

    /// <summary>
    /// The client goes first, while the sprite library it uses is still loaded; the static state is
    /// cleared afterwards.
    /// </summary>
    public void Dispose()
    {
        _client.Dispose();
        Okey.Client.Core.SpriteLibrary.LibraryManager.Clear();
        LobbyFixture.ResetGlobals();
    }
}
