namespace Okey.Client.Lobby.Home;

/// <summary>
/// The live home screen: its mediator stores itself here when it registers and clears it when it
/// is removed. Null while the home screen does not exist; callers check before they ask it.
/// </summary>
public static class HomeScreen
{
    public static IHomeViewMediator? Instance { get; set; }
}
