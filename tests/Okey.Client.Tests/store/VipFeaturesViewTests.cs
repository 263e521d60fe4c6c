/*
 * Checks the VIP window against chosen memberships and frame lists without a server. Member builds
 * a user and fills the mediator's static Data, which has to happen before Open creates the window,
 * because the window takes its frames from there. Tests then click tabs, frames and the use
 * button, and read the outcome from the recorded "$PF" requests, the alerts or the node tree.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.VipFeatures;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Store;

/// <summary>The VIP window on its node tree: its frames from the last "$PF" answer, the card, and what a chosen frame's use does by membership.</summary>
public sealed class VipFeaturesViewTests
{
    /// <summary>
    /// Returns null when the window closes itself within its first frame, so callers that expect it
    /// to stay assert this with the null-forgiving operator.
    /// </summary>
    private static VipFeaturesView? Open(StoreFixture f)
    {
        f.Dialogs.Context.Views.Create<VipFeaturesView>();
        f.Dialogs.Harness.Frame();
        return f.Dialogs.Context.Views.GetOnly<VipFeaturesView>();
    }

    private static StoreFixture Member(bool vip, bool gold, long points = 50, long required = 100)
    {
        var f = new StoreFixture();
        f.Me.SetVariable(new UserVariable("isVip", vip));
        f.Me.SetVariable(new UserVariable("isVipSuper", gold));
        f.Me.SetVariable(new UserVariable("level", new SFSObject().PutInt("l", 3).PutLong("mp", points).PutLong("rp", required)));
        // Plain and gold frames have separate id ranges, so a request for 1 or 100 tells which
        // list the chosen frame came from.
        VipFeaturesViewMediator.Data = new SFSObject().PutIntArray("vip", [1, 2, 3]).PutIntArray("vipSuper", [100, 101]);
        return f;
    }

    [Fact]
    public void Without_frame_lists_the_window_closes_itself()
    {
        var f = new StoreFixture();
        // Cleared explicitly because the field is static and may still hold the lists of an
        // earlier test.
        VipFeaturesViewMediator.Data = null;

        Assert.Null(Open(f));
    }

    /// <summary>
    /// Columns are VIP, Gold VIP, tab and expected offer. Gold covers both frame tabs, while plain
    /// VIP covers tab 1 alone. Tab 0 means that no frame is picked, which needs no membership.
    /// </summary>
    public static TheoryData<bool, bool, int, string?> Uses => new()
    {
        { true, false, 1, null },
        { false, true, 1, null },
        { false, true, 2, null },
        { true, false, 2, VipFeaturesViewMediator.GoldVipNeededText },
        { false, false, 1, VipFeaturesViewMediator.VipNeededText },
        { false, false, 0, null },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_chosen_frame_is_asked_for_when_the_membership_covers_it_else_the_membership_is_offered(bool vip, bool gold, int tab, string? offer)
    {
        var f = Member(vip, gold);
        var window = Open(f)!;
        // The case without a choice still opens tab 1 but clicks no frame, so the use button sends
        // frame 0.
        f.Dialogs.Harness.Click(window.TabButton[tab == 0 ? 1 : tab].Node);
        if (tab != 0)
        {
            f.Dialogs.Harness.Click(window.Container[tab].Children[0].Find("BuyButton")!);
        }

        f.Dialogs.Harness.Click(window.UseButton.Node);

        var asked = f.SentOf("$PF");
        if (offer is null)
        {
            Assert.Equal(tab switch { 1 => 1, 2 => 100, _ => 0 }, asked.Single().GetInt("n"));
            Assert.Empty(f.Alerts);
        }
        else
        {
            // An offer replaces the request: nothing goes to the server, and accepting the first
            // alert button opens the store on the tab of the missing membership.
            Assert.Empty(asked);
            Assert.Equal("[" + offer + "]", f.Alerts.Single().Text);
            f.Alerts.Single().Buttons![0].OnClicked!();
            f.Dialogs.Harness.Frame();
            Assert.Equal(offer == VipFeaturesViewMediator.VipNeededText ? VelmarisPurchaseTab.Vip : VelmarisPurchaseTab.GoldVip, PurchaseViewMediator.Current!.selectedTab);
            Assert.Null(f.Dialogs.Context.Views.GetOnly<VipFeaturesView>());
        }
    }

    /// <summary>
    /// The widths fit 25 + 156 × points / required: 50 of 100 gives 25 + 78 = 103, and a full level
    /// gives 181. With zero required the bar stays at its empty width of 25, with no division by
    /// zero showing up in the size.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 103f)]
    [InlineData(100, 100, 181f)]
    [InlineData(10, 0, 25f)]
    public void The_level_bar_grows_with_the_points_and_a_level_without_required_points_shows_it_empty(long points, long required, float width)
    {
        var window = Open(Member(true, false, points, required))!;

        Assert.Equal(width, window.LevelStar.Node.RectTransform.SizeDelta.X, 3);
    }

    [Fact]
    public void The_gold_frames_carry_their_star_and_a_chosen_frame_shows_in_the_preview()
    {
        var f = Member(false, true);
        var window = Open(f)!;
        Assert.Equal(2, window.Container[2].Children.Count);
        Assert.All(window.Container[2].Children, c => Assert.True(c.Find("starView")!.ActiveSelf));
        Assert.All(window.Container[1].Children, c => Assert.False(c.Find("starView")!.ActiveSelf));

        f.Dialogs.Harness.Click(window.TabButton[2].Node);
        f.Dialogs.Harness.Click(window.Container[2].Children[1].Find("BuyButton")!);

        // The second gold child has id 101, following the order of the list set in Member.
        Assert.Equal(101, window.ProfileImageViewSelect.FrameId);
        Assert.True(window.SelectedFrame.ActiveSelf);
    }
}
