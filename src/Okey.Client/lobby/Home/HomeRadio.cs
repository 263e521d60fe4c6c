namespace Okey.Client.Lobby.Home;

/// <summary>
/// The radio player of this run, set by the radio panel when it has one; null while there is
/// none, and then the home screen's radio button does nothing.
/// </summary>
public static class HomeRadio
{
    public static IRadioPlayer? Player { get; set; }
}
