using Okey.Framework.Mediation;

namespace Okey.Client.Gameflow.Starting;

/// <summary>The starting notice's mediator: the home screen creates and destroys the notice; it has nothing to do.</summary>
public sealed class StartingViewMediator : Mediator
{
    public static void Init()
    {
    }
}
