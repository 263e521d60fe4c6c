using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Table.GameSettings;

/// <summary>The rules panel's mediator; it fills the panel once the panel has its widgets.</summary>
public sealed class GameSettingsViewMediator : Mediator
{
    [Inject]
    public GameSettingsView View { get; set; } = null!;
}
