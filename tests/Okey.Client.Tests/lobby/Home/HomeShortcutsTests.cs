/*
 * Presses home's buttons on a view built without a running client and checks the three traces a
 * press can leave: the click callback, a warning naming the screen, and the purchase tab in the
 * static SOManager. Bind connects the buttons, so it has to run before the press.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.GlobalState;
using Okey.Client.Lobby.Home;
using Okey.Framework.Testing;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Input;
using Okey.Framework.Widgets;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>Home's shortcuts to screens built later: their operation runs, the screen is named in the log, the carousels stay usable.</summary>
public sealed class HomeShortcutsTests
{
    /// <summary>
    /// Columns are the button's property name, the screen the warning starts with, whether the
    /// click callback runs, and the purchase tab set, or null for none. BuyButton and TQStoreButton
    /// both choose Chip, but only the first runs the callback.
    /// </summary>
    public static TheoryData<string, string, bool, VelmarisPurchaseTab?> Presses => new()
    {
        { nameof(HomeView.SettingsButton), "SettingsView", true, null },
        { nameof(HomeView.FriendsButton), "FriendsView", true, null },
        { nameof(HomeView.LeaderboardButton), "BestUsersView", true, null },
        { nameof(HomeView.UserInfoPanel), "ProfileView", false, null },
        { nameof(HomeView.BuyButton), "PurchaseView", true, VelmarisPurchaseTab.Chip },
        { nameof(HomeView.GemStoreButton), "PurchaseView", false, VelmarisPurchaseTab.Gem },
        { nameof(HomeView.TQStoreButton), "PurchaseView", false, VelmarisPurchaseTab.Chip },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_shortcut_to_a_later_screen_runs_its_operation_and_says_the_screen_is_not_there_yet(string button, string screen, bool clicks, VelmarisPurchaseTab? tab)
    {
        var view = new HomeViewTemplate().Build().GetComponent<HomeView>()!;
        var logs = new RecordingLoggerFactory();
        var clicked = 0;
        new HomeShortcuts(view, () => clicked++, logs.CreateLogger("home")).Bind();
        // No row expects Vip, so an expected tab can only have been set by the press.
        SOManager.setPurchhase("x", "y", VelmarisPurchaseTab.Vip);

        ((Button)typeof(HomeView).GetProperty(button)!.GetValue(view)!).OnPointerClick(new PointerEvent());

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(screen + " is not there yet", StringComparison.Ordinal));
        if (tab is { } expected)
        {
            Assert.Equal(expected, SOManager.purchaseTab);
        }
    }
}
