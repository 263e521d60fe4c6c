using Okey.LocalServer.Game.Chat;

namespace Okey.LocalServer.Game.Admin;

/// <summary>
/// What a privilege level may do to whom on this server: 3 is the root, 4 to 9 operators of rank 1
/// to 6; every other level is an ordinary player with no tool. Nobody acts on a root; the root
/// acts on everybody else, an operator only on players of a strictly lower rank.
/// </summary>
public static class StaffRights
{
    public static bool IsStaff(int level) => ChatPrivileges.IsRoot(level) || ChatPrivileges.IsOperator(level);

    /// <summary>The operator's rank: 1 to 6 for levels 4 to 9, 0 for the root and ordinary players.</summary>
    public static int Rank(int level) => ChatPrivileges.IsOperator(level) ? level - 3 : 0;

    public static bool MayMute(int level) => IsStaff(level);

    public static bool MayKick(int level) => IsStaff(level);

    public static bool MayBan(int level) => IsStaff(level);

    /// <summary>Setting a player's chips to the floor: the root and operators of level 5 and up.</summary>
    public static bool MaySetChips(int level) => ChatPrivileges.IsRoot(level) || level is >= 5 and <= 9;

    /// <summary>Giving chips: operators of level 8 and 9 only (the root sets, it does not give).</summary>
    public static bool MayAddChips(int level) => level is 8 or 9;

    /// <summary>The administrators' window and its lookups: the root and operators above rank 1.</summary>
    public static bool MayAdminister(int level) => ChatPrivileges.IsRoot(level) || Rank(level) > 1;

    /// <summary>Privilege levels, the marquee queue, bulk unbans, room-wide messages: the root alone.</summary>
    public static bool MayRule(int level) => ChatPrivileges.IsRoot(level);

    public static bool MayActOn(int level, int target)
    {
        if (ChatPrivileges.IsRoot(target))
        {
            return false;
        }

        return ChatPrivileges.IsRoot(level) || (IsStaff(level) && Rank(target) < Rank(level));
    }
}
