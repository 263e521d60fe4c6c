using Okey.Net.Data;

namespace Okey.Client.Store.FortuneWheel;

/// <summary>The wheel's timing as the server reports it (the five values of one update).</summary>
public sealed record FortuneWheelTime(long Time, float Progress, int Count, bool Ready, ISFSObject? Data);
