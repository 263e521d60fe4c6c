using Okey.Net.Data;

namespace Okey.Client.Lobby.Home;

/// <summary>What the rest of the client asks of the live home screen's mediator.</summary>
public interface IHomeViewMediator
{
    /// <summary>Asks the server to seat the player at a free table of the room group (sends "$PNR") and shows the loading view.</summary>
    void PlayNowRequest(string roomName);

    /// <summary>Hides the saloon and plays now on the current room group.</summary>
    void PlayNowOnRoom();

    void DestroyFortuneWheel();

    /// <summary>True while the hand-end overlay exists.</summary>
    bool HasGameFinishedView();

    /// <summary>Shows the opening pop-up for an "$OSC" object.</summary>
    void CreateOpenedStones(ISFSObject data);

    /// <summary>Opens the store on its chip tab.</summary>
    void OnTQButtonClicked();

    /// <summary>Turns the two tier carousels on or off.</summary>
    void ContainersActive(bool active);

    void OnCreateGameButtonClicked();

    /// <summary>Shows the online-player text of the header; a home screen without the label ignores it.</summary>
    void SetOnlinePlayersText(string text)
    {
    }
}
