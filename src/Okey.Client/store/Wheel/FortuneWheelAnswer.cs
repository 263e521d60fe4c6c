using Okey.Net.Data;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The free wheel's last "ask" answer: milliseconds of the wait already gone by the server's count
/// ("t"), the engine clock when it was handled minus one second, the bonus ("b"), whether the
/// extra roll was used ("e" 1) and the ad-network list ("al").
/// </summary>
public sealed record FortuneWheelAnswer(long Time, double LocalTime, int Bonus, bool ExtraRollUsed, ISFSObject? AdLoadList);
