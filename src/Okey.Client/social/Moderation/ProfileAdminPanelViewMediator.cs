/*
 * Runs the moderation panel between its widgets and IProfileAdminService. OnRegister writes the
 * texts, picks the sections, binds the handlers and then starts listening for user variables and
 * destroyed views; without a target it closes the panel and does none of this. An action's click
 * passes from its handler, which checks the right again, through Confirm to a service call, and
 * Outcome passes the answer on to be shown. ShowSilence redraws the chat switches from the
 * target's state, on a click as well as on an update.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Admin;
using Okey.Client.Social.Profile;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Social.Moderation;

/// <summary>
/// The moderation panel's mediator: shows the sections the own user's rights give, asks to
/// confirm every action, sends it, and shows its outcome only when the server has answered it
/// (its refusal, or that no answer came). The chat switches follow the target's silence as the
/// server sets it, never the click alone.
/// </summary>
public sealed class ProfileAdminPanelViewMediator : Mediator
{
    /// <summary>
    /// Built in OnRegister, because the injected properties it needs are not yet set when the
    /// mediator is constructed; Outcome is its user.
    /// </summary>
    private SocialAlerts _alerts = null!;
    /// <summary>
    /// Set only once a target was found, so that OnRemove takes away listeners only where
    /// OnRegister added them.
    /// </summary>
    private bool _registered;

    [Inject]
    public ProfileAdminPanelView View { get; set; } = null!;

    [Inject]
    public IProfileAdminService Moderation { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    /// <summary>
    /// Valid only after OnRegister has found a user; its early return binds no handler that could
    /// reach this.
    /// </summary>
    private User Target => View.User!;

    /// <summary>
    /// For display only: the screen name, or the user name where there is none. Requests and
    /// comparisons use Target.Name instead.
    /// </summary>
    private string Name => UserHelper.ScreenName(Target) ?? Target.Name;

    private User? Me => SmartFox.Me;

    public override void OnRegister()
    {
        // The return matters as much as the Destroy: the steps below read Target and would fail on
        // a null user.
        if (View.User is null)
        {
            ViewManager.Destroy(View);
            return;
        }

        _registered = true;
        _alerts = new SocialAlerts(ShowAlert, Localization);
        Texts();
        Sections();
        Bind();
        // Comes after Texts and Bind but before listening, so the switches start from the state
        // the target has now and later updates only refresh it.
        ShowSilence();
        UserVariablesUpdate.AddListener(OnVariables);
        ViewDestroyed.AddListener(OnViewDestroyed);
    }

    public override void OnRemove()
    {
        if (_registered)
        {
            UserVariablesUpdate.RemoveListener(OnVariables);
            ViewDestroyed.RemoveListener(OnViewDestroyed);
        }
    }

    /// <summary>The panel goes with the profile window it was opened over.</summary>
    private void OnViewDestroyed(Okey.Framework.Templates.View view)
    {
        // The IsDestroyed check keeps a panel that is already gone, for instance through its close
        // button, from being destroyed a second time.
        if (view is ProfileView && !View.IsDestroyed)
        {
            ViewManager.Destroy(View);
        }
    }

    private void Texts()
    {
        View.TitleText.Value = Name;
        View.CloseButtonText.Value = "X";
        View.KickButtonText.Value = Localization._("Sistemden At");
        View.KickInfoText.Value = Localization._("Sistemden Anlık Atar");
        View.BlockRoomChatSwitcherText.Value = Localization._("Salon Sohbeti Yasakla");
        View.BlockAllChatSwitcherText.Value = Localization._("Tüm Sohbetleri Yasakla");
        View.ChipsAddButtonText.Value = Localization._("Uygula");
        View.ChipsAddLabel.Value = Localization._("Hediye Puan Ver") + ":";
        // The amounts written out here repeat the 20000 of OnAddChips and, below, the 50_000 of
        // OnSetChips, so a change to one has to be made in both places.
        View.ChipsAddInfoText.Value = "(" + Localization._("Kullanıcı Puanına 20 bin ekler") + ")";
        View.ChipsSetButtonText.Value = Localization._("Uygula");
        View.ChipsSetLabel.Value = Localization._("Puan Ver") + ":";
        View.ChipsSetInfoText.Value = "(" + Localization._("Kullanıcı Puanını 50 bin yapar") + ")";
        View.BanTitleText.Value = Localization._("Banlama Süresi") + ":";
        View.ReasonTitleText.Value = Localization._("Banlama Sebebi") + ":";
        View.TimeToggleTextTemporary.Value = Localization._("Geçici");
        // The number fills {0}, so an untranslated label reads "1 Gün" here and "3 Gün" on the
        // next line. These labels must stay in step with the seconds in the template's Durations.
        View.TimeToggleTextDay.Value = Localization._n("{0} Gün", "{0} Gün", 1, 1);
        View.TimeToggleTextDay3.Value = Localization._n("{0} Gün", "{0} Gün", 3, 3);
        View.TimeToggleTextWeek.Value = Localization._n("{0} Hafta", "{0} Hafta", 1, 1);
        View.TimeToggleTextMonth.Value = Localization._n("{0} Ay", "{0} Ay", 1, 1);
        View.TimeToggleTextUndefined.Value = Localization._("Süresiz");
        View.TimeToggleTextIp.Value = Localization._("IP Adresini Banla");
        View.ReasonToggleTextBadWords.Value = Localization._("Küfür");
        View.ReasonToggleTextInsult.Value = Localization._("Hakaret");
        View.ReasonToggleTextPolitics.Value = Localization._("Siyaset");
        View.ReasonToggleTextOther.Value = Localization._("Diğer");
        View.BanButtonText.Value = Localization._("Uygula");
    }

    /// <summary>The sections the own user's rights give.</summary>
    private void Sections()
    {
        // A null own user counts as privilege 0 and hides every section. This runs once, at
        // registration, which is why each handler checks its right again.
        var me = Me;
        View.ContainerChat.SetActive(PrivilegeCapabilities.CanMute(me));
        View.ContainerKick.SetActive(PrivilegeCapabilities.CanKick(me));
        View.ContainerChatKick.SetActive(PrivilegeCapabilities.CanMute(me) || PrivilegeCapabilities.CanKick(me));
        View.ContainerChipAdd.SetActive(PrivilegeCapabilities.CanAddChip(me));
        View.ContainerChipSet.SetActive(PrivilegeCapabilities.CanSetChip(me));
        View.ContainerChip.SetActive(PrivilegeCapabilities.CanAddChip(me) || PrivilegeCapabilities.CanSetChip(me));
        View.ContainerBan.SetActive(PrivilegeCapabilities.CanBan(me));

        // a chip section with one row shows it in its middle
        var one = PrivilegeCapabilities.CanAddChip(me) != PrivilegeCapabilities.CanSetChip(me);
        // Privilege 5 may set chips but not add them, so the set row moves to 0. Privilege 8 may
        // do both, and the rows stand at 65 and -65, the same heights the template gives them.
        Centre(View.ContainerChipAdd, one, 65f);
        Centre(View.ContainerChipSet, one, -65f);
    }

    /// <summary>
    /// Only Y changes; the row keeps the X it was composed with.
    /// </summary>
    private static void Centre(Okey.Framework.Scene.Node row, bool alone, float y) =>
        row.RectTransform.AnchoredPosition = row.RectTransform.AnchoredPosition with { Y = alone ? 0f : y };

    private void Bind()
    {
        View.CloseButton.Clicked += Close;
        View.Overlay.Clicked += Close;
        View.KickButton.Clicked += OnKick;
        // The new value is ignored on purpose: the handlers work out what to ask for from the
        // target's silence, not from where the click left the switch.
        View.BlockRoomChatSwitcher.OnChanged = _ => OnRoomSwitch();
        View.BlockAllChatSwitcher.OnChanged = _ => OnAllSwitch();
        View.ChipsAddButton.Clicked += OnAddChips;
        View.ChipsSetButton.Clicked += OnSetChips;
        View.BanButton.Clicked += OnBan;
    }

    /// <summary>The switches as the target's silence is now: all chats forbidden locks the room switch on.</summary>
    private void ShowSilence()
    {
        Set(View.BlockRoomChatSwitcher, UserHelper.IsChatRoomSilenced(Target));
        Set(View.BlockAllChatSwitcher, UserHelper.IsChatAllSilenced(Target));
        // While all chats are forbidden the room switch cannot be clicked, so the wider ban has to
        // be lifted first through the other switch.
        View.BlockRoomChatSwitcher.Interactable = !UserHelper.IsChatAllSilenced(Target);
    }

    private void OnVariables(User user, string[] changed, SFSEvent e)
    {
        // The name is compared as well, so an update that comes with another User object for the
        // same player still refreshes the switches.
        if (ReferenceEquals(user, Target) || user.Name == Target.Name)
        {
            ShowSilence();
        }
    }

    private void OnKick()
    {
        Click();
        // The right may have changed since Sections ran, so it is read again before anything is
        // asked.
        if (!PrivilegeCapabilities.CanKick(Me))
        {
            return;
        }

        Confirm(Localization._("{0} isimli oyuncuyu sistemden atmak istediğinize emin misiniz?", Name), () => Outcome(Moderation.Kick(Target), _ => Localization._("{0} isimli oyuncu sistemden atıldı.", Name)));
    }

    private void OnRoomSwitch()
    {
        Click();
        // Undoes the switch's own flip at once. If the moderator answers "Hayır", or the server
        // refuses, the switch already shows the true state and nothing has to be rolled back.
        ShowSilence();
        if (!PrivilegeCapabilities.CanMute(Me))
        {
            return;
        }

        // The type is worked out when "Evet" is clicked, not when the question opens: a target
        // silenced in the room at that moment gets 0, which lifts the silence, and otherwise 1.
        Confirm(
            Localization._("{0} isimli oyuncunun oda sohbeti ayarını değiştirmek istediğinize emin misiniz?", Name),
            () => Mute(UserHelper.IsChatRoomSilenced(Target) ? 0 : 1));
    }

    private void OnAllSwitch()
    {
        Click();
        ShowSilence();
        if (!PrivilegeCapabilities.CanMute(Me))
        {
            return;
        }

        // As for the room switch, but with 2 for forbidding all chats; lifting is the same type 0
        // for both.
        Confirm(
            Localization._("{0} isimli oyuncunun tüm sohbetlerinin ayarını değiştirmek istediğinize emin misiniz?", Name),
            () => Mute(UserHelper.IsChatAllSilenced(Target) ? 0 : 2));
    }

    /// <summary>
    /// Type 0 lifts the silence, 1 forbids the room chat, and 2 falls to the last arm for all
    /// chats. The text follows the type that was sent, not the state after the answer.
    /// </summary>
    private void Mute(int type) => Outcome(Moderation.Mute(Target, type), _ => Localization._(type switch
    {
        0 => "{0} isimli oyuncunun sohbet yasağı kaldırıldı.",
        1 => "{0} isimli oyuncunun salon sohbeti yasaklandı.",
        _ => "{0} isimli oyuncunun tüm sohbetleri yasaklandı.",
    }, Name));

    private void OnAddChips()
    {
        Click();
        if (!PrivilegeCapabilities.CanAddChip(Me))
        {
            return;
        }

        // The question names the fixed gift of 20000, but the success text quotes the "chips"
        // value from the server's answer rather than a sum worked out here.
        Confirm(
            Localization._("{0} isimli oyuncuya {1} chip eklemek istediğinize emin misiniz?", Name, CasualNumberHelper.ToCasual(20000)),
            () => Outcome(Moderation.AddChip(Target), a => Localization._("{0} isimli oyuncunun chipi {1} oldu.", Name, CasualNumberHelper.ToCasual(a.Data!.GetLong("chips")))));
    }

    private void OnSetChips()
    {
        Click();
        if (!PrivilegeCapabilities.CanSetChip(Me))
        {
            return;
        }

        var chips = UserHelper.Points(Target);
        // Setting to 50000 must not take chips away or change nothing: a target with 49999 goes on
        // to the question, while one with exactly 50000 gets only this notice and no request is
        // sent.
        if (chips >= 50_000)
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Text = Localization._("{0} isimli oyuncunun chipi zaten {1}!", Name, CasualNumberHelper.ToCasual(chips)),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") }],
            });
            return;
        }

        Confirm(
            Localization._("{0} isimli oyuncunun chipini {1} yapmak istediğinize emin misiniz?", Name, CasualNumberHelper.ToCasual(50000)),
            () => Outcome(Moderation.SetChip(Target), a => Localization._("{0} isimli oyuncunun chipi {1} oldu.", Name, CasualNumberHelper.ToCasual(a.Data!.GetLong("chips")))));
    }

    private void OnBan()
    {
        Click();
        if (!PrivilegeCapabilities.CanBan(Me))
        {
            return;
        }

        // Without a checked duration and reason there is nothing to confirm, so no question opens.
        // "3600" with "Küfür" gives 3600 seconds and Ip false; "ip" gives 59999940 seconds and Ip
        // true.
        if (BanChoice.Of(Kit.CheckedValue(View.TimeToggleGroup), Kit.CheckedValue(View.ReasonToggleGroup)) is not { } ban)
        {
            return;
        }

        // The choice was captured before the question opened, so toggles changed afterwards do not
        // alter the ban that "Evet" sends.
        Confirm(
            Localization._("{0} isimli oyuncuyu banlamak istediğinize emin misiniz?", Name),
            () => Outcome(
                Moderation.Ban(Target, ban.Duration, ban.Reason, ban.Ip),
                _ => Localization._(ban.Ip ? "{0} isimli oyuncunun IP adresi banlandı." : "{0} isimli oyuncu banlandı.", Name)));
    }

    /// <summary>
    /// Success is a function rather than a finished text, because some messages need values that
    /// only the answer holds.
    /// </summary>
    private void Outcome(Okey.Framework.Promises.Promise<ServerAnswer> wait, Func<ServerAnswer, string> success) =>
        wait.Then(answer => StaffOutcome.Show(_alerts, answer, Localization, success));

    /// <summary>"Evet" green runs the action, "Hayır" red closes.</summary>
    private void Confirm(string text, Action yes) =>
        ShowAlert.Dispatch(new AlertVO
        {
            Text = text,
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Evet"), OnClicked = yes },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") },
            ],
        });

    private void Close()
    {
        Click();
        ViewManager.Destroy(View);
    }

    private void Click() => SocialClick.Play(PlayAudio);

    /// <summary>
    /// The state is set first and drawn second, so that the picture shows the new value.
    /// </summary>
    private static void Set(UISwitcher switcher, bool on)
    {
        switcher.Checked = on;
        switcher.Draw();
    }
}
