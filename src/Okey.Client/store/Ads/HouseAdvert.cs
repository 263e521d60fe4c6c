using Okey.Framework.Drawing;

namespace Okey.Client.Store.Ads;

/// <summary>One house advert as the server served it: its token, its frames, their pace, how long it plays and when it may be skipped.</summary>
public sealed record HouseAdvert(string Token, IReadOnlyList<ITexture> Frames, int FramesPerSecond, float Seconds, float SkipSeconds);
