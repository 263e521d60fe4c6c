namespace Okey.Client.Core.ViewManager;

/// <summary>
/// The layers of the always-on-top views, lowest first: the account form, then the radio, the
/// private chat and the invitation when they exist, then the loading view and the alerts over
/// everything. A screen row names its layer; views on one layer keep the order of their rows.
/// </summary>
public static class OnTopLayer
{
    public const int AccountForm = 10;

    public const int Radio = 20;

    public const int PrivateChat = 30;

    public const int Invitation = 40;

    public const int Loading = 90;

    public const int Alert = 100;
}
