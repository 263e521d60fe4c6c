using Okey.LocalServer.Game.Hosting;

namespace Okey.LocalServer.Game.Ads;

/// <summary>Installs the house advert and the rewards paid for with it: watch and earn, and the two fortune wheels.</summary>
public static class RewardFeatures
{
    public static HouseAdverts Install(GameHost host, LocalGameServer server)
    {
        var adverts = HouseAdverts.Install(host, server);
        Video.VideoFeature.Install(host, adverts);
        Wheel.WheelFeature.Install(host, adverts);
        return adverts;
    }
}
