/*
 * Checks that sprite names used by the lobby resolve in a library loaded from the repository's
 * assets, and that home's turbo buttons wear the right sprite for the chosen mode. Frame ids and
 * privilege icons come from the client and server code that picks them, so a new one there becomes
 * a test case here. The lookup tests build a library and query it directly. The turbo test
 * installs one in the static LibraryManager before opening the view and clears it afterwards.
 */
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Lobby.Frame;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Tests.Lobby.Home;
using Okey.Framework.Drawing;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Demo;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>The lobby's drawn pictures: every frame the local server's people wear, and home's turbo mode buttons shown in their own colours.</summary>
public sealed class LobbySpriteTests
{
    private const int CrowdSize = 300;

    public static TheoryData<int> WornFrames()
    {
        // Indexes 0 to 299 go through the crowd's own frame choice; repeats are dropped so that
        // one id makes one case.
        var ids = Enumerable.Range(0, CrowdSize).Select(DemoCrowd.FrameOf)
            .Append(AccountVariables.FrameOf(member: true))
            .Append(AccountVariables.FrameOf(member: false))
            .Distinct()
            .Order();
        return new TheoryData<int>(ids);
    }

    [Theory]
    [MemberData(nameof(WornFrames))]
    public void Every_frame_the_demo_accounts_and_the_crowd_wear_has_its_border_and_its_mask(int id)
    {
        var library = Load();

        Assert.NotNull(library.GetSprite(ProfileImageView.BorderName(id)));
        Assert.NotNull(library.GetSprite(ProfileImageView.MaskName(id)));
    }

    public static TheoryData<string> UserRowMarks()
    {
        var privileges = new RoomUserListViewItem().PrivilegeIcons.Where(n => n.Length > 0);
        // Unlike the privilege icons, these names are written out by hand, so a renamed VIP icon
        // must be changed here too.
        string[] vips = ["UserVipMaleIcon", "UserVipFemaleIcon", "UserVipMaleIconGold", "UserVipFemaleIconGold"];
        return new TheoryData<string>(vips.Concat(privileges));
    }

    [Theory]
    [MemberData(nameof(UserRowMarks))]
    public void Every_mark_a_saloon_user_row_shows_beside_the_name_has_its_picture(string name)
    {
        Assert.NotNull(Load().GetSprite(name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_turbo_mode_wears_the_bright_button_and_the_others_the_dark_one_untinted(int mode)
    {
        LibraryManager.LoadAssets(Load());
        try
        {
            // Disposed at the end of the try block, so the fixture is gone before the finally
            // clears the static library.
            using var home = new HomeFixture();
            home.SignIn();
            var view = home.Open();

            home.Mediator.setTurboType(mode);

            var shown = view.TurboTypeButtons.Select(b => (Image)b.TargetGraphic!).Select(i => (i.Sprite?.Name, i.Color)).ToList();
            // For mode 1 the list is dark, bright, dark and so on, all white; comparing whole
            // lists also catches a second bright button.
            var expected = Enumerable.Range(0, view.TurboTypeButtons.Count)
                .Select(i => ((string?)(i == mode ? HomeGameTypes.SelectedTurboSprite : HomeGameTypes.TurboSprite), Color.White)).ToList();
            Assert.Equal(expected, shown);
        }
        finally
        {
            LibraryManager.Clear();
        }
    }

    private static Okey.Client.Core.SpriteLibrary.SpriteLibrary Load() => SpriteAssetTests.LoadFromAssets();
}
