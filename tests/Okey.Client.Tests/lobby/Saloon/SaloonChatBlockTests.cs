/*
 * Steps the saloon chat through closed, open and typing on the real node tree, with a tween engine
 * driven by the scene's own loop. The constructor wires the overlay to Close and the activate
 * button to OnActivate, and resets the block to its closed state. Tests click, advance the clock
 * past the named durations, and check the block's flags together with the nodes' positions and
 * activity. While a closing slide runs, WaitAnimation is set and presses are ignored, so the order
 * of clicks and time steps matters.
 */
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The saloon chat's closed, open and typing states, pressed and timed headless on the saloon's own node tree.</summary>
public sealed class SaloonChatBlockTests
{
    private readonly SceneHarness _scene = new();
    private readonly RoomView _view;
    private readonly SaloonChatBlock _block;

    public SaloonChatBlockTests()
    {
        var tweens = new TweenEngine(_scene.Loop);
        var root = new RoomViewTemplate().Build();
        _scene.Add(root);
        _view = root.GetComponent<RoomView>()!;
        // The translation puts "tr:" before the id, so a test can tell a localized placeholder
        // from a raw one.
        _block = new SaloonChatBlock(_view, tweens, id => "tr:" + id, () => _scene.Input);
        _view.ChatOverlay.Clicked += () => _block.Close(animation: true);
        _view.ChatActivateButton.Clicked += _block.OnActivate;
        // Puts the list at its hidden position before the first frame; the tests rely on starting
        // closed.
        _block.Reset();
        _scene.Frame();
    }

    [Fact]
    public void Closed_the_list_waits_out_of_sight_and_a_press_on_the_input_row_opens_it_without_typing()
    {
        Assert.Equal(_block.HiddenY, _view.ChatMessageContainer.AnchoredPosition.Y);
        // The hidden position is the list's height plus a gap, negated. A list 300 high with a gap
        // of 10 would wait at -310.
        Assert.Equal(-(_view.ChatMessageContainer.SizeDelta.Y + SaloonChatBlock.HiddenGap), _block.HiddenY);
        Assert.False(_view.ChatOverlay.Node.ActiveSelf);
        Assert.False(ListInSight());

        _scene.Click(_view.ChatInput.Node);
        _scene.Advance(SaloonChatBlock.OpenSeconds + 0.05f);

        Assert.True(_block.IsOpen);
        // One press opens the list without focusing the field, although the click aimed at the
        // field itself.
        Assert.False(_block.IsTyping);
        Assert.False(_view.ChatInput.IsFocused);
        Assert.Equal(SaloonChatBlock.OpenY, _view.ChatMessageContainer.AnchoredPosition.Y, 3);
        Assert.True(ListInSight());
    }

    [Fact]
    public void The_second_press_starts_typing_into_the_input_field_and_typed_text_lands_there()
    {
        _scene.Click(_view.ChatInput.Node);
        // Gives the opening slide time to finish before the second press.
        _scene.Advance(0.4f);

        _scene.Click(_view.ChatInput.Node);
        _scene.Type("selam");

        Assert.True(_block.IsTyping);
        // The activate button steps aside while typing, and the overlay stays up so that a press
        // beside the chat can still close it.
        Assert.False(_view.ChatActivateButton.Node.ActiveSelf);
        Assert.True(_view.ChatOverlay.Node.ActiveSelf);
        Assert.True(_view.ChatInput.IsFocused);
        Assert.Equal("tr:" + SaloonChatBlock.TypingPlaceholder, _view.ChatInput.Placeholder!.Value);
        Assert.Equal("selam", _view.ChatInput.Value);
        Assert.Equal(_view.ChatTypingPosition, _view.ChatContainer.AnchoredPosition);
    }

    /// <summary>
    /// The first value is the failure message, the second says whether a further press takes the
    /// chat into typing before it is closed.
    /// </summary>
    public static TheoryData<string, bool> Closings => new()
    {
        { "closed from the open list", false },
        { "closed while typing", true },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void A_press_on_the_dimmer_slides_the_list_out_and_presses_wait_until_it_is_gone(string because, bool typing)
    {
        _scene.Click(_view.ChatInput.Node);
        _scene.Advance(0.4f);
        if (typing)
        {
            _scene.Click(_view.ChatInput.Node);
        }

        // A point on the dimmer, away from the input row; the overlay's click handler closes the
        // chat.
        _scene.Click(new System.Numerics.Vector2(200f, 360f));

        Assert.False(_view.ChatOverlay.Node.ActiveSelf);
        Assert.True(_view.ChatActivateButton.Node.ActiveSelf);
        Assert.False(_view.ChatInput.IsFocused);
        Assert.EndsWith(SaloonChatBlock.ClosedPlaceholder, _view.ChatInput.Placeholder!.Value, StringComparison.Ordinal);
        Assert.True(_block.WaitAnimation, because);

        // presses during the slide do nothing
        _scene.Click(_view.ChatInput.Node);
        Assert.False(_view.ChatOverlay.Node.ActiveSelf);
        // Closing has two stages. After RowBackSeconds plus 0.1 the list is still active because
        // its own slide is under way; a further ListOutSeconds passes the end and it is switched
        // off.
        _scene.Advance(SaloonChatBlock.RowBackSeconds + 0.1f);
        Assert.True(_view.ChatMessageContainer.Node.ActiveSelf);
        _scene.Advance(SaloonChatBlock.ListOutSeconds);

        Assert.False(_block.WaitAnimation);
        Assert.False(_view.ChatMessageContainer.Node.ActiveSelf);
        Assert.Equal(_block.HiddenY, _view.ChatMessageContainer.AnchoredPosition.Y, 3);
        Assert.Equal(SaloonChatBlock.RestY, _view.ChatContainer.AnchoredPosition.Y, 3);

        _scene.Click(_view.ChatInput.Node);
        _scene.Advance(0.4f);
        Assert.True(_block.IsOpen, "it opens again once the slide has ended");
        Assert.False(_block.IsTyping);
    }

    [Fact]
    public void Closing_twice_in_a_row_still_ends_the_wait()
    {
        _scene.Click(_view.ChatInput.Node);
        _scene.Advance(0.4f);

        _block.Close(animation: true);
        _scene.Advance(0.2f);
        // The second close arrives 0.2 seconds into the first. If it cancelled the running slide
        // without finishing the job itself, WaitAnimation would stay set and the chat would ignore
        // presses from then on.
        _block.Close(animation: true);
        _scene.Advance(SaloonChatBlock.RowBackSeconds + SaloonChatBlock.ListOutSeconds + 0.1f);

        Assert.False(_block.WaitAnimation);
        Assert.False(_view.ChatMessageContainer.Node.ActiveSelf);
    }

    /// <summary>Whether any part of the list lies inside the window that clips it.</summary>
    private bool ListInSight()
    {
        // An inactive list still has a rectangle, so activity is checked before the geometry.
        if (!_view.ChatMessageContainer.Node.ActiveInHierarchy)
        {
            return false;
        }

        var window = _view.ChatMessageContainer.Node.Parent!.RectTransform;
        var listTop = _view.ChatMessageContainer.LocalPointToScreenPoint(new System.Numerics.Vector2(0f, _view.ChatMessageContainer.Rect.YMax)).Y;
        var windowBottom = window.LocalPointToScreenPoint(new System.Numerics.Vector2(0f, window.Rect.YMin)).Y;
        // Screen y grows downwards and the list hides below its window, so it is in sight when its
        // top edge lies above the window's bottom edge. With the bottom at 700, a top at 500 is in
        // sight, and one at 700 or 710 is not.
        return listTop < windowBottom;
    }
}
