using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Gameflow.Join;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Server.UserVariables;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Injection;
using Okey.Framework.Templates;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// "$KU": the table owner asks to remove a player; the player votes in an alert. Only the latest
/// vote is shown (a new one replaces the open one), and an alert closed without a press ends the
/// wait without a vote.
/// </summary>
public sealed class CheckKickUserCommand : ExtensionReplyCommand
{
    public const string QuestionText = "{0} (Masa Yöneticisi) {1} isimli oyuncuyu masadan atmak istiyor, onaylıyor musunuz?";

    private AlertVO? _alert;
    private User? _kicked;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.KickUser;

    protected override void Handle()
    {
        var users = SmartFoxService.Client.UserManager;
        var kickerName = Data.GetUtfString("kicker");
        var kickedName = Data.GetUtfString("kicked");
        if (string.IsNullOrEmpty(kickerName) || string.IsNullOrEmpty(kickedName)
            || users.GetUserByName(kickerName) is not { } kicker || users.GetUserByName(kickedName) is not { } kicked)
        {
            return;
        }

        Retain();
        _kicked = kicked;
        DestroyAlert.Dispatch(GameflowAlerts.KickVote);
        _alert = new AlertVO
        {
            Id = GameflowAlerts.KickVote,
            Text = Localization._(QuestionText, UserHelper.ScreenName(kicker) ?? kicker.Name, UserHelper.ScreenName(kicked) ?? kicked.Name),
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("Hayır") },
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("Evet") },
            ],
            OnComplete = Vote,
        };
        ViewDestroyed.AddListener(OnViewDestroyed);
        ShowAlert.Dispatch(_alert);
    }

    private void Vote(int index)
    {
        if (_kicked is { } kicked)
        {
            _kicked = null;
            RoomService.VoteKick(kicked, index == 1);
        }

        Done();
    }

    // a pressed button destroys the alert just before it reports the press; the vote still goes out then
    private void OnViewDestroyed(View view)
    {
        if (view is AlertView alert && ReferenceEquals(alert.VO, _alert))
        {
            _alert = null;
            Done();
        }
    }

    private void Done()
    {
        ViewDestroyed.RemoveListener(OnViewDestroyed);
        Release();
    }
}
