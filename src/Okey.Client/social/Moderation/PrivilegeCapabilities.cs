using Okey.Net.Entities;

namespace Okey.Client.Social.Moderation;

/// <summary>
/// Which moderation tools a user's privilege id gives: 3 is the root, 4 to 9 are operators of
/// rising rank (rank 1 to 6); every other id is an ordinary user with rank 0, ids of 10 and above
/// included. The server checks every moderation request itself; these rules only decide what
/// the client offers.
/// </summary>
public static class PrivilegeCapabilities
{
    // the lists keep the names the moderation screens know them by
#pragma warning disable IDE1006
    private static readonly int[] privilegeIdRoots = [3];
    private static readonly int[] privilegeIdOPs = [4, 5, 6, 7, 8, 9];
    private static readonly int[] privilegeIdMute = [3, 4, 5, 6, 7, 8, 9];
    private static readonly int[] privilegeIdKick = [3, 4, 5, 6, 7, 8, 9];
    private static readonly int[] privilegeIdBan = [3, 4, 5, 6, 7, 8, 9];
    private static readonly int[] privilegeIdSetChip = [3, 5, 6, 7, 8, 9];
    private static readonly int[] privilegeIdAddChip = [8, 9];
#pragma warning restore IDE1006

    public static bool IsRoot(User? user) => IsRoot(Id(user));

    public static bool IsRoot(int id) => privilegeIdRoots.Contains(id);

    /// <summary>The operator's rank: 1 for privilege 4 up to 6 for privilege 9; 0 for the root and every ordinary user.</summary>
    public static int OPLevel(User? user) => OPLevel(Id(user));

    public static int OPLevel(int id) => privilegeIdOPs.Contains(id) ? id - 3 : 0;

    public static bool IsOP(User? user) => IsOP(Id(user));

    public static bool IsOP(int id) => IsRoot(id) || privilegeIdOPs.Contains(id);

    public static bool CanMute(User? user) => Can(user, privilegeIdMute);

    public static bool CanKick(User? user) => Can(user, privilegeIdKick);

    public static bool CanBan(User? user) => Can(user, privilegeIdBan);

    public static bool CanSetChip(User? user) => Can(user, privilegeIdSetChip);

    public static bool CanAddChip(User? user) => Can(user, privilegeIdAddChip);

    public static bool CanMute(int id) => IsOP(id) && privilegeIdMute.Contains(id);

    public static bool CanKick(int id) => IsOP(id) && privilegeIdKick.Contains(id);

    public static bool CanBan(int id) => IsOP(id) && privilegeIdBan.Contains(id);

    public static bool CanSetChip(int id) => IsOP(id) && privilegeIdSetChip.Contains(id);

    public static bool CanAddChip(int id) => IsOP(id) && privilegeIdAddChip.Contains(id);

    /// <summary>Whether <paramref name="user"/> may moderate <paramref name="target"/>: never a root; the root everybody else; an operator only lower ranks.</summary>
    public static bool CanModifyUser(User? user, User? target) => CanModifyUser(Id(user), Id(target));

    public static bool CanModifyUser(int user, int target)
    {
        if (IsRoot(target))
        {
            return false;
        }

        return IsRoot(user) || OPLevel(target) < OPLevel(user);
    }

    /// <summary>The saloon's administrators' button: the root, or an operator above rank 1.</summary>
    public static bool SeesAdministration(User? user) => IsRoot(user) || OPLevel(user) > 1;

    private static bool Can(User? user, int[] list) => IsOP(user) && list.Contains(Id(user));

    private static int Id(User? user) => user?.PrivilegeId ?? 0;
}
