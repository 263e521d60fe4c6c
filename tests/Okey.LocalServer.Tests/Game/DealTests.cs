/*
 * Checks how a hand of okey is dealt: the stone counts per seat, the indicator and the
 * repeatability of a seeded deal. Random deals come from a seed, while DealArranged takes a given
 * indicator, racks and deck and must reject any set that is not a proper deal. Hands are compared
 * through their snapshots.
 */
using Okey.LocalServer.Game.Hand;
using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Tests.Game;

public sealed class DealTests
{
    /// <summary>
    /// All 106 stones are accounted for. With four seats 22 + 3 × 21 = 85, and the indicator makes
    /// 86, leaving 20; with two seats 22 + 21 + 1 = 44, leaving 62.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 20)]
    [InlineData(4, 3, 20)]
    [InlineData(2, 2, 62)]
    public void The_starting_seat_gets_22_stones_the_others_21_and_the_rest_is_the_deck(int seats, int starter, int deck)
    {
        var hand = OkeyHand.Deal(HandOptions.Classic with { SeatCount = seats }, starter, seed: 3);

        for (var seat = 1; seat <= seats; seat++)
        {
            Assert.Equal(seat == starter ? 22 : 21, hand.RackOf(seat).Count);
        }

        Assert.Equal(deck, hand.DeckCount);
        Assert.Equal(starter, hand.CurrentSeat);
        // The starter's extra stone counts as its draw, so the first turn begins with a discard to
        // make.
        Assert.True(hand.HasDrawn);
        HandInvariants.Check(hand);
    }

    [Fact]
    public void The_same_seed_deals_the_same_hand_and_the_indicator_is_never_a_fake_okey()
    {
        Assert.Equal(HandFixture.Snapshot(OkeyHand.Deal(HandOptions.Classic, 1, 99)), HandFixture.Snapshot(OkeyHand.Deal(HandOptions.Classic, 1, 99)));
        Assert.NotEqual(HandFixture.Snapshot(OkeyHand.Deal(HandOptions.Classic, 1, 99)), HandFixture.Snapshot(OkeyHand.Deal(HandOptions.Classic, 1, 100)));

        // Over many deals a fake okey comes up as the first stone turned; each goes back and another is turned.
        for (var seed = 0; seed < 2000; seed++)
        {
            var hand = OkeyHand.Deal(HandOptions.Classic, 1, seed);
            Assert.False(hand.Indicator.IsFake);
            Assert.Equal(OkeyRules.OkeyFor(hand.Indicator), hand.Okey);
        }
    }

    [Fact]
    public void An_arranged_deal_must_hold_the_106_stones_exactly()
    {
        var hand = OkeyHand.Deal(HandOptions.Classic, 1, 5);
        var racks = Enumerable.Range(1, 4).Select(s => (IReadOnlyList<Stone>)[.. hand.RackOf(s)]).ToList();
        var copy = OkeyHand.DealArranged(HandOptions.Classic, 1, hand.Indicator, racks, hand.Deck);
        Assert.Equal(HandFixture.Snapshot(hand), HandFixture.Snapshot(copy));

        var deck = hand.Deck.ToList();
        // Overwriting one stone with its neighbour keeps the count at 106, so the refusal must
        // come from comparing the stones themselves.
        deck[0] = deck[1];
        Assert.Throws<ArgumentException>(() => OkeyHand.DealArranged(HandOptions.Classic, 1, hand.Indicator, racks, deck));
        Assert.Throws<ArgumentException>(() => OkeyHand.DealArranged(HandOptions.Classic, 1, Stone.Fake, racks, hand.Deck));
        // The racks give the 22 stones to seat 1, so naming seat 2 as the starter contradicts
        // them.
        Assert.Throws<ArgumentException>(() => OkeyHand.DealArranged(HandOptions.Classic, 2, hand.Indicator, racks, hand.Deck));
    }
}
