/*
 * Drives the settings screen without a display and checks what its switches read, what leaving it
 * sends and stores, and what happens when a membership is missing. A test signs in through the
 * fixture, puts a UserSettingsHelper on the recording connection if it needs one, and only then
 * calls Open, because the screen takes its first state from those values. It then works the
 * controls and inspects the recorded packets, the device settings, the audio model or the signals
 * heard. A few tests need no screen and call the colour, address or settings helpers directly.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Lobby.Settings;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Tests.Lobby.Home;
using Okey.Framework.Drawing;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Settings;

/// <summary>The settings screen headless over a recording connection: what its switches read, what leaving it sends and stores, and its VIP gates.</summary>
public sealed class SettingsViewMediatorTests : IDisposable
{
    private readonly HomeFixture _f = new();
    private readonly AudioModel _audio = new();
    /// <summary>
    /// Collects the addresses handed to the browser delegate, which answers true without launching
    /// anything.
    /// </summary>
    private readonly List<string> _opened = [];

    /// <summary>
    /// The bindings must be in place before Open creates the screen. The audio model is bound as a
    /// value, so the volume a test reads is the one the screen has changed.
    /// </summary>
    public SettingsViewMediatorTests()
    {
        _f.Context.Injection.Bind<IAudioModel>().ToValue(_audio);
        _f.Context.Injection.Bind<SmartFoxExtensionResponseSignal>().ToSingleton();
        _f.Context.Injection.Bind<Okey.Client.Core.Signals.OpenPurchaseViewSignal>().ToSingleton();
        // This address ends in a slash and the one in the direct AccountPage test does not, yet
        // both expect a single slash before "account".
        _f.Context.Injection.Bind<Okey.Client.Core.Platform.ClientPlatform>().ToValue(new Okey.Client.Core.Platform.ClientPlatform { Browser = url => { _opened.Add(url); return true; }, WebSiteUrl = "https://site.test/" });
    }

    [Fact]
    public void Without_a_settings_object_every_switch_is_on_but_hiding_and_leaving_sends_nothing_yet_stores_the_device_switches()
    {
        _f.SignIn();
        var view = Open();

        Assert.All([view.InvitesSwitcher, view.PrivateChatSwitcher, view.AppearOfflineSwitcher, view.SoundsSwitcher, view.ChatBubblesSwitcher, view.MusicSwitcher, view.VibrationSwitcher], s => Assert.True(s.Checked));
        // This switch is the reverse of its flag: a missing settings object reads as visible = 1,
        // which leaves hiding off while the other switches are on.
        Assert.False(view.HideFromListsSwitcher.Checked);
        view.MusicSwitcher.Click();
        view.SoundsSwitcher.Click();
        _f.Harness.Click(view.BackButton.Node);
        _f.Harness.Frame();

        Assert.Empty(_f.SmartFox.Sent);
        // The fallbacks are the opposite of the expected values, here and in the next line, so a
        // key that was never stored would fail the test instead of passing by default.
        Assert.Equal(0, _f.Settings.GetInt(SettingsViewMediator.MusicKey, 1));
        Assert.Equal(1, _f.Settings.GetInt(SettingsViewMediator.VibrationKey, 0));
        Assert.Equal(0f, _audio.MasterVolume);
        Assert.Null(_f.Context.Views.GetOnly<SettingsView>());
    }

    [Fact]
    public void Leaving_writes_every_switch_into_the_settings_object_and_sends_it_whole()
    {
        // "chatBalloon" and "isVisible" are absent here, so their zeros below can only have been
        // written by the screen. "fontType" has no control in this test and shows that untouched
        // keys travel along.
        var data = new SFSObject().PutInt("invitation", 1).PutInt("sound", 1).PutInt("is3d", 1).PutInt("tableChat", 1).PutUtfString("fontType", "f1");
        // Hiding from the lists needs the VIP membership; without it the third click below would
        // be refused and "isVisible" would not become 0.
        _f.SignIn(("isVip", true));
        _f.SmartFox.Settings = new UserSettingsHelper(data);
        var view = Open();
        Assert.True(view.Is3D.IsOn);
        Assert.True(view.Title3D.ActiveSelf);

        view.InvitesSwitcher.Click();
        view.ChatBubblesSwitcher.Click();
        view.HideFromListsSwitcher.Click();
        view.Is3D.IsOn = false;
        // Leaves through the overlay, where the other tests press the back button; this way out
        // has to send the settings too.
        view.OverlayButton.OnPointerClick(new Okey.Framework.Input.PointerEvent());

        var (command, sent) = Assert.Single(_f.SmartFox.Sent);
        Assert.Equal("$SUS", command);
        // The same instance is expected: the screen writes into the object it was given and sends
        // that, so keys it knows nothing about are not lost.
        Assert.Same(data, sent);
        Assert.Equal(0, sent.GetInt("invitation"));
        Assert.Equal(0, sent.GetInt("chatBalloon"));
        Assert.Equal(0, sent.GetInt("isVisible"));
        Assert.Equal(0, sent.GetInt("is3d"));
        Assert.Equal(1, sent.GetInt("sound"));
        Assert.Equal(1, sent.GetInt("tableChat"));
        Assert.Equal("f1", sent.GetUtfString("fontType"));
        Assert.True(view.Title2D.ActiveSelf);
    }

    /// <summary>
    /// The third row is the telling one: a plain VIP still lacks what appearing offline asks for,
    /// so the store must open on the gold tab and not on the VIP one.
    /// </summary>
    [Theory]
    [InlineData(false, false, "HideFromListsSwitcher", VelmarisPurchaseTab.Vip)]
    [InlineData(false, false, "AppearOfflineSwitcher", VelmarisPurchaseTab.GoldVip)]
    [InlineData(true, false, "AppearOfflineSwitcher", VelmarisPurchaseTab.GoldVip)]
    [InlineData(false, false, "ColorsButton", VelmarisPurchaseTab.Vip)]
    public void A_vip_option_without_its_membership_stays_as_it_is_and_offers_the_store(bool vip, bool gold, string control, VelmarisPurchaseTab tab)
    {
        _f.SignIn(("isVip", vip), ("isVipSuper", gold));
        // Visible and not offline means both switches start off, so a click that got past its gate
        // would show up as a checked switch.
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("isVisible", 1).PutInt("appearOffline", 0));
        var view = Open();
        var alerts = new List<Okey.Client.Core.Dialogs.AlertVO>();
        // Listening starts once the screen is open, so the single alert expected below comes from
        // the click.
        _f.Get<Okey.Client.Core.Dialogs.ShowAlertSignal>().AddListener(alerts.Add);

        _f.Harness.Click(view.Node.FindDescendant(control)!);

        Assert.False(view.HideFromListsSwitcher.Checked);
        Assert.False(view.AppearOfflineSwitcher.Checked);
        Assert.False(view.ColorPickerContainer.Node.ActiveSelf);
        var alert = Assert.Single(alerts);
        Assert.Equal(["KAPAT", "SATIN AL"], alert.Buttons!.Select(b => b.Text));
        VelmarisPurchaseTab? opened = null;
        // Added just before button 1 ("SATIN AL") is pressed, so the tab it hears is the result of
        // that press and not of the alert being shown.
        _f.Get<Okey.Client.Core.Signals.OpenPurchaseViewSignal>().AddListener((_, _, t) => opened = t);
        alert.Buttons![1].OnClicked!();
        Assert.Equal(tab, SOManager.purchaseTab);
        Assert.Equal(tab, opened);
    }

    /// <summary>
    /// The two options have separate gates. The VIP flag is enough for the first click, which takes
    /// "isVisible" from 1 to 0; the second click is refused for want of gold, so "appearOffline" is
    /// sent as the 0 it was.
    /// </summary>
    [Fact]
    public void A_vip_without_gold_hides_from_the_lists_but_cannot_appear_offline()
    {
        _f.SignIn(("isVip", true), ("isVipSuper", false));
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("isVisible", 1).PutInt("appearOffline", 0));
        var view = Open();

        view.HideFromListsSwitcher.Click();
        view.AppearOfflineSwitcher.Click();
        _f.Harness.Click(view.BackButton.Node);

        var sent = Assert.Single(_f.SmartFox.Sent).Parameters;
        Assert.Equal(0, sent.GetInt("isVisible"));
        Assert.Equal(0, sent.GetInt("appearOffline"));
    }

    [Fact]
    public void A_chosen_nick_colour_moves_its_marker_and_a_log_out_does_not_send_it()
    {
        _f.SignIn(("isVip", true));
        // The stored colour is that of swatch 2, so the marker must start on button 2. The later
        // click takes button 5, which makes a marker that stays put visible.
        var data = new SFSObject().PutUtfString("nickColor", Okey.Client.Core.UiKit.Palette.ChatSwatches.Count > 2 ? SettingsColorButtonView.Hex(Okey.Client.Core.UiKit.Palette.ChatSwatches[2]) : "#000000");
        _f.SmartFox.Settings = new UserSettingsHelper(data);
        var view = Open();
        Assert.Equal(view.NickColorButtons[2].Node.RectTransform.AnchoredPosition, view.NickColorSelectIndicator.RectTransform.AnchoredPosition);

        _f.Harness.Click(view.ColorsButton.Node);
        // The colour picker fades in after the click, so the time is run past the whole fade
        // before one of its swatches is clicked.
        _f.Harness.Advance(SettingsViewMediator.FadeSeconds + 0.1f);
        _f.Harness.Click(view.NickColorButtons[5].Node);
        view.LogOutButton.OnPointerClick(new Okey.Framework.Input.PointerEvent());

        Assert.Equal(view.NickColorButtons[5].HexValue, data.GetUtfString("nickColor"));
        Assert.Equal(view.NickColorButtons[5].Node.RectTransform.AnchoredPosition, view.NickColorSelectIndicator.RectTransform.AnchoredPosition);
        // The new colour is already in the settings object at this point, but logging out, unlike
        // the back button or the overlay, sends no packet.
        Assert.Empty(_f.SmartFox.Sent);
    }

    /// <summary>
    /// Channels are clamped to 0..1, multiplied by 255 and cut, not rounded: 0.5 gives 127.5 and so
    /// 7F, 0.999 gives 254.7 and so FE, while 2 becomes FF and -1 becomes 00. In the last row 0.2,
    /// 0.4 and 0.6 give 51, 102 and 153, that is 33, 66 and 99.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "#FF7F00")]
    [InlineData(0f, 0f, 0f, "#000000")]
    [InlineData(2f, -1f, 0.999f, "#FF00FE")]
    [InlineData(0.2f, 0.4f, 0.6f, "#336699")]
    public void A_swatch_writes_its_colour_as_hash_and_six_upper_case_digits(float r, float g, float b, string hex) =>
        Assert.Equal(hex, SettingsColorButtonView.Hex(new Color(r, g, b)));

    /// <summary>
    /// In the first row no "sd" object is sent, so the request argument goes unused and both
    /// buttons show by default. Once "sd" is there, "srb" decides about the data request button:
    /// false hides it, true shows it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, "")]
    [InlineData(true, false, false, true, "p1")]
    [InlineData(true, true, true, true, "p1")]
    public void The_account_buttons_follow_the_servers_offer_and_their_pages_carry_the_pin(bool withSd, bool request, bool requestShown, bool deleteShown, string pin)
    {
        var puv = new SFSObject();
        if (withSd)
        {
            puv.PutSFSObject("sd", new SFSObject().PutBool("srb", request).PutBool("sdb", true).PutUtfString("pin", pin));
        }

        _f.SignIn(("puv", puv));
        var view = Open();

        Assert.Equal(requestShown, view.DataRequestButton.Node.ActiveSelf);
        Assert.Equal(deleteShown, view.DeleteMyAccountButton.Node.ActiveSelf);
        view.DeleteMyAccountButton.OnPointerClick(new Okey.Framework.Input.PointerEvent());
        // The pin parameter stays in the address even when the server sent none; it is then simply
        // empty.
        Assert.Equal($"https://site.test/account/?l=languagesuffix&gid=2&t=d&uid=oyuncu&pin={pin}", Assert.Single(_opened));
    }

    /// <summary>
    /// Unescaped, the "&amp;" in the user name would begin a second t parameter and the "#" in the
    /// pin would cut the rest off as a fragment. They become %26 and %23, "=" becomes %3D and the
    /// blank %20.
    /// </summary>
    [Fact]
    public void The_account_page_escapes_what_it_is_given() =>
        Assert.Equal(
            "https://w.test/account/?l=tr&gid=2&t=r&uid=a%26t%3Dd&pin=%23%201",
            SettingsPages.AccountPage("https://w.test", "tr", "r", "a&t=d", "# 1"));

    /// <summary>
    /// The flags are looked up by property name through reflection, so renaming one on
    /// UserSettingsHelper breaks its row when the test runs, not at compile time.
    /// </summary>
    [Theory]
    [InlineData("Invitation")]
    [InlineData("PrivateChat")]
    [InlineData("AppearOffline")]
    [InlineData("TableChat")]
    [InlineData("Sound")]
    [InlineData("ChatBaloons")]
    [InlineData("Is3D")]
    [InlineData("Visible")]
    public void Without_a_settings_object_every_flag_reads_one_and_a_write_changes_nothing(string flag)
    {
        var settings = new UserSettingsHelper((ISFSObject?)null);
        var property = typeof(UserSettingsHelper).GetProperty(flag)!;

        // Zero is written because it differs from the default of 1; writing 1 could not show that
        // the write was dropped.
        property.SetValue(settings, 0);

        Assert.Equal(1, property.GetValue(settings));
        Assert.Null(settings.Data);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The stored look is the opposite of the chosen one. For true, "is3d" is stored as 0, so the
    /// listener hears false on opening and true after the toggle.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_the_settings_and_switching_the_look_tell_an_open_table_the_stored_then_the_chosen_look(bool is3D)
    {
        var heard = new List<bool>();
        // Bound and listened to before Open, because the first of the two announcements is made
        // while the screen opens.
        _f.Context.Injection.Bind<Okey.Client.Core.Signals.TableLookChangedSignal>().ToSingleton();
        _f.Context.Injection.GetInstance<Okey.Client.Core.Signals.TableLookChangedSignal>().AddListener(heard.Add);
        _f.SignIn();
        _f.SmartFox.Settings = new UserSettingsHelper(new SFSObject().PutInt("is3d", is3D ? 0 : 1));
        var view = Open();

        view.Is3D.IsOn = is3D;

        Assert.Equal([!is3D, is3D], heard);
    }

    /// <summary>
    /// Sign-in and settings must be set before this call, since the screen reads them as it opens.
    /// Two frames are run before the view is handed to the test.
    /// </summary>
    private SettingsView Open()
    {
        var view = _f.Context.Views.Get<SettingsView>(createIfNotExists: true)!;
        _f.Harness.Frame();
        _f.Harness.Frame();
        return view;
    }
}
