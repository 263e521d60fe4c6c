/*
 * Plays one road through the whole client: a guest from home presses play, is seated at a
 * four-seat table, opens the rules panel and quits it again. The theory runs it once through the
 * top bar's button and once through the dropdown's entry, and both runs share the checks that
 * follow the press.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.GameSettings;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;

namespace Okey.Client.Tests.Gameflow;

/// <summary>The table's rules panel opened from the table shell at a table of the local game server.</summary>
public sealed class TableRulesButtonRoadTests : IDisposable
{
    private readonly OfflineRoad _road = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rules_button_of_the_top_bar_and_the_menu_entry_open_the_tables_rules_panel_which_closes_again(bool fromMenu)
    {
        using var client = _road.GuestAtHome(out var views, out var home);
        client.Harness.Click(home.SaloonButtonPlayNow.Node);
        var shell = OfflineRoad.SeatedAtTable(client, views, seats: 4);
        if (fromMenu)
        {
            client.Harness.Click(shell.DropdownButton.Node);
            // One frame runs between the two presses, so the entry is clicked only after the
            // dropdown's opening has been processed.
            client.Harness.Frame();
            client.Harness.Click(shell.GameSettingsButton.Node);
        }
        else
        {
            client.Harness.Click(shell.GameSettingButton.Node);
        }

        // the panel is a view of the table's context
        var tableViews = client.Table<IViewManagerService>();
        Assert.True(OfflineRoad.FramesUntil(client, () => tableViews.GetOnly<GameSettingsView>() is not null), "the rules panel opens");
        var panel = tableViews.GetOnly<GameSettingsView>()!;
        Assert.False(shell.Dropdown.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(panel.BetText.Value));

        client.Harness.Click(panel.QuitButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => tableViews.GetOnly<GameSettingsView>() is null), "the rules panel closes");
        // Same instance, not merely the same type: closing the panel must not replace the table
        // shell.
        Assert.Same(shell, views.GetOnly<IngameView>());
    }

    public void Dispose() => _road.Dispose();
}
