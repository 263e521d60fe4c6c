using Okey.Client.Table.VO;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// One discard of the script: a new stone thrown by a seat, or (no stone) my own stone; it lands
/// on a seat's discard spot. With <see cref="EndsTurn"/> my turn starts after it and the script
/// moves on.
/// </summary>
public sealed record HowToThrow(StoneVO? Stone, int FromSeat, HowToPile To, bool EndsTurn = false, bool Magnifier = false);
