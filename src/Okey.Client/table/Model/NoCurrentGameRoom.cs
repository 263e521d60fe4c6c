namespace Okey.Client.Table.Model;

/// <summary>The answer while no room reader is bound: the player is in no game.</summary>
public sealed class NoCurrentGameRoom : ICurrentGameRoom
{
    public bool IsInGame => false;

    public bool IsInPlay => false;

    public int RoomId => -1;

    public int MaxUsers => 4;

    public int OwnerSlot => 1;

    public int Canak => 0;

    public bool IsDuello => false;

    public bool IsFolding => false;

    public bool IsTurbo => false;

    public bool IsHelp => false;

    public bool IsTeam => false;
}
