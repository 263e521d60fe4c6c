using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.GameSettings;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The table shell's drawn pictures replace its plain stand-ins: shown in their own colours, the stand-ins' own marks out of the way.</summary>
public sealed class TablePicturesTests
{
    [Theory]
    [InlineData(false, "Game-Normal")]
    [InlineData(true, "Game-Turbo")]
    public void The_countdown_and_the_rules_panel_show_the_tables_drawn_badge_untinted_and_without_the_stand_ins_glyph(bool turbo, string badge)
    {
        // Just the badge that fits the turbo setting is supplied, so a choice of the other one
        // could not show this sprite name.
        using var table = new TableFixture(settings: s => s.PutBool("turbo", turbo), pictures: [badge]);

        table.Reply("$SGT", new SFSObject().PutInt("t", 5).PutBool("cl", true));
        // Two frames, of 0.1 and 0.05 seconds.
        table.Advance(0.15f);
        var icon = table.Views.GetOnly<GameStartingView>()!.NormalTurboIcon;

        Assert.Equal(badge, icon.Sprite?.Name);
        Assert.Equal(Color.White, icon.Color);
        Assert.False(icon.Node.Find("Glyph")!.ActiveSelf);

        // the table's rules panel wears the same badge
        table.Main<ShowGameSettingsViewSignal>().Dispatch();
        table.Frame();
        // The rules panel is opened in the table's own context, so it is looked up there and not
        // through table.Views, which asks the main context.
        var tableViews = table.Client.App.TableContext.InjectionBinder.GetInstance<IViewManagerService>();
        var rules = tableViews.GetOnly<GameSettingsView>()!.NormalTurboIcon;
        Assert.Equal((badge, Color.White), (rules.Sprite?.Name, rules.Color));
    }

    /// <summary>
    /// The same countdown as above on a client without pictures: the icon has to keep its tint,
    /// because that and the glyph are all it has to show.
    /// </summary>
    [Fact]
    public void Without_its_badge_the_countdown_keeps_the_tinted_stand_in_with_its_glyph()
    {
        using var table = new TableFixture();
        table.Reply("$SGT", new SFSObject().PutInt("t", 5).PutBool("cl", true));
        table.Advance(0.15f);
        var icon = table.Views.GetOnly<GameStartingView>()!.NormalTurboIcon;

        Assert.NotEqual(Color.White, icon.Color);
        Assert.True(icon.Node.Find("Glyph")!.ActiveSelf);
    }

    [Fact]
    public void The_seat_whose_turn_it_is_wears_its_drawn_plate_in_its_own_colours_at_its_own_corner_size()
    {
        using var table = new TableFixture(pictures: ["Ingame-PlayerBackground-Active"]);
        var model = table.Main<IIngameModel>();
        // Seat 1 is the player's own, shown at the bottom, so its plate is the one to change.
        model.ActiveSlot = 1;
        table.Frame();

        var plate = table.Shell.PlayerBottom.UserInfoContainer;
        Assert.Equal("Ingame-PlayerBackground-Active", plate.Sprite?.Name);
        Assert.Equal(Color.White, plate.Color);
        Assert.Equal(1f, plate.PixelsPerUnitMultiplier);
    }

    [Fact]
    public void A_stand_in_picture_with_a_drawn_picture_hides_its_own_figure_and_shows_it_again_without()
    {
        using var table = new TableFixture();
        var picture = table.Shell.PlayerBottom.DefaultPictureImage;
        var figure = picture.Node.GetComponent<StandInFigure>()!;
        table.Frame();
        Assert.All(figure.Parts, p => Assert.True(p.ActiveSelf));

        // The 16 bytes are 2 × 2 pixels of four bytes each. The sprite is set on the image
        // directly, so the figure has to notice the change by itself on the next frame.
        picture.Sprite = new Sprite(new HeaderTextureFactory().FromImageBytes(PngFile.Encode(2, 2, new byte[16]))!, new Rect(0f, 0f, 2f, 2f), default, 100f, "Ingame-DefaultPicture");
        table.Frame();
        Assert.All(figure.Parts, p => Assert.False(p.ActiveSelf));

        // Taking the sprite away must bring the figure back, so hiding it cannot be a one-time
        // step.
        picture.Sprite = null;
        table.Frame();
        Assert.All(figure.Parts, p => Assert.True(p.ActiveSelf));
    }
}
