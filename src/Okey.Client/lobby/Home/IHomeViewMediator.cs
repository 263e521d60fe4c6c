using Okey.Client.Core.GlobalState;
using Okey.Net.Data;

namespace Okey.Client.Lobby.Home;

/// <summary>What the rest of the client asks of the live home screen's mediator.</summary>
public interface IHomeViewMediator : IHomeSteps
{
    /// <summary>True while the hand-end overlay exists.</summary>
    bool HasGameFinishedView();

    /// <summary>Shows the opening pop-up for an "$OSC" object.</summary>
    void CreateOpenedStones(ISFSObject data);

    /// <summary>Opens the store on its chip tab.</summary>
    void OnTQButtonClicked();

    /// <summary>Turns the two tier carousels on or off.</summary>
    void ContainersActive(bool active);

    void OnCreateGameButtonClicked();
}
