/*
 * Fills the rules panel once, when its view is registered, from the settings of the current game.
 * It subscribes to no rule changes, so an open panel keeps the values it started with. The quit
 * button and the destroy signal both end in ViewManagerService.Destroy, but only the button plays
 * a click.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.RoomVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Table.GameSettings;

/// <summary>Shows the current table's rules; reads only, sends nothing, and closes on its quit button or the close signal.</summary>
public sealed class GameSettingsViewMediator : Mediator
{
    [Inject]
    public GameSettingsView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public DestroyGameSettingsViewSignal DestroyGameSettingsView { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public override void OnRegister()
    {
        View.QuitButton.Clicked += OnCloseButtonClicked;
        DestroyGameSettingsView.AddListener(OnDestroy);
        // Falls back to a helper built on null when there are no settings, so the lines below can
        // read the rules without null checks.
        var rules = GameRoomHelper.Settings(RoomService.CurrentGame) ?? new GameRoomSettingsHelper(null);
        View.NormalTurboText.Value = LocalizationService._(rules.IsNormal ? "KLASİK" : "TURBO");
        Kit.Show(View.NormalTurboIcon, rules.IsNormal ? "Game-Normal" : "Game-Turbo", rules.IsNormal ? Palette.Classic : Palette.Turbo);

        View.TypeText.Value = LocalizationService._(rules.IsTeam ? "EŞLİ" : "TEKLİ");
        View.BetText.Value = CasualNumberHelper.ToCasual(rules.Points);
        // The count is passed twice, once to choose the plural form and once to fill {0}, so 5
        // games read "5 TUR" when untranslated.
        View.GameCountText.Value = LocalizationService._n("{0} TUR", "{0} TUR", rules.GameCount, rules.GameCount);
        View.FoldingText.Value = LocalizationService._(rules.IsFolding ? "KATLAMALI" : "KATLAMASIZ");
        View.HelpText.Value = LocalizationService._(rules.IsHelp ? "YARDIMLI" : "YARDIMSIZ");
        View.PunishText.Value = LocalizationService._(rules.IsPunnishment ? "CEZALI" : "CEZASIZ");
        if (Kit.LabelOf(View.QuitButton) is { } quit)
        {
            quit.Value = LocalizationService._("KAPAT");
        }
    }

    /// <summary>
    /// The signal is injected and can outlive the panel, so a listener left behind would try to
    /// destroy a view that is already gone.
    /// </summary>
    public override void OnRemove() => DestroyGameSettingsView.RemoveListener(OnDestroy);

    public void OnCloseButtonClicked()
    {
        ViewManagerService.Destroy(View);
        // The click is sent through an injected signal, so it does not need the view that was just
        // destroyed; without a loaded sound it is skipped.
        if (Sounds.Instance?.Click is { } click)
        {
            PlayAudio.Dispatch(click, 1f);
        }
    }

    private void OnDestroy() => ViewManagerService.Destroy(View);
}
