using Okey.Client.Table.VO;

namespace Okey.Client.Table.Rules;

/// <summary>
/// One stone as it shows in a place of an opened set: the place's index, the face it plays as
/// (a joker's face is the one it stands for), whether it is the joker, and whether that joker
/// is locked for the player in this turn.
/// </summary>
public readonly record struct SetStone(int Place, StoneVO Face, bool IsJoker, JokerLock Lock = JokerLock.None);
