using Okey.LocalServer.Game.Rules;

namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// One stone added to an opened set: the area ("t"), the set's index in that area ("i"), the
/// stone ("s") and, for a joker added to a run, the number it is to stand for ("n", else -1).
/// </summary>
public readonly record struct Addition(OpenKind Area, int SetIndex, Stone Stone, int JokerNumber = -1);
