using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The tournament replies on the main reply chain ("$OT", "$OTE", "$OTB", "$OTC", "$OTP"): the
/// first one creates the tournament screen with itself as the screen's data, later ones go to the
/// screen there is. A continue's answer ("$OTB") is the entered page like an entry's. The chain runs on.
/// </summary>
public sealed class TournamentCommand : Command
{
    private static readonly HashSet<string> Codes = new(StringComparer.Ordinal)
    {
        SmartFoxExtensionCommands.GetTournaments,
        SmartFoxExtensionCommands.EnterTournament,
        SmartFoxExtensionCommands.BuyTournament,
        SmartFoxExtensionCommands.CollectTournament,
        SmartFoxExtensionCommands.PrizeTournament,
    };

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!Codes.Contains(Command))
        {
            return;
        }

        var data = Data ?? new SFSObject();
        if (ViewManager.Get<TournamentView>() is null || TournamentViewMediator.Instance is not { } mediator)
        {
            ViewManager.Destroy<TournamentView>();
            ViewManager.Create<TournamentView>()?.SetData(Command, data);
            return;
        }

        switch (Command)
        {
            case SmartFoxExtensionCommands.GetTournaments:
                mediator.OpenTournament(data);
                break;
            case SmartFoxExtensionCommands.EnterTournament or SmartFoxExtensionCommands.BuyTournament:
                mediator.EnterTournament(data, true);
                break;
            case SmartFoxExtensionCommands.CollectTournament:
                mediator.CollectTournament(data);
                break;
            case SmartFoxExtensionCommands.PrizeTournament:
                mediator.OpenPrize(data);
                break;
        }
    }
}
