namespace Okey.Client.Core.GlobalState;

/// <summary>The home screen's moves <see cref="SOManager.next"/> makes; the live home screen provides them.</summary>
public interface IHomeSteps
{
    /// <summary>Asks the server to seat the player at a free table of the room group (sends "$PNR") and shows the loading view.</summary>
    void PlayNowRequest(string roomName);

    /// <summary>Hides the saloon and plays now on the current room group.</summary>
    void PlayNowOnRoom();

    void DestroyFortuneWheel();
}
