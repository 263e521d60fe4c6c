namespace Okey.LocalServer.Game.Chat;

/// <summary>
/// The privilege levels the server gives its users: 3 is the root administrator, 4 to 9 are
/// operators of rising rank; every other value (0 guests, 1 members, 2, 10 and above) is an
/// ordinary user. Only the root and the operators may give chat commands.
/// </summary>
public static class ChatPrivileges
{
    public const short Guest = 0;

    public const short Member = 1;

    public const short Root = 3;

    public static bool IsRoot(int privilege) => privilege == Root;

    public static bool IsOperator(int privilege) => privilege is >= 4 and <= 9;

    /// <summary>Whether a user of this level may clear, close and open the lobby chat.</summary>
    public static bool MayCommand(int privilege) => IsRoot(privilege) || IsOperator(privilege);
}
