/*
 * Feeds the lag indicator: each ping-pong signal passes its lag through LagLevel.IconOf, and the
 * result picks the one icon left active and decides whether the number is written.
 */
using System.Globalization;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Net.Client;

namespace Okey.Client.Gameflow.Lag;

/// <summary>Shows each measured lag: nothing while it is low, else the icon of its level and the number.</summary>
public sealed class LagViewMediator : Mediator
{
    [Inject]
    public LagView View { get; set; } = null!;

    [Inject]
    public SmartFoxPingPongSignal PingPong { get; set; } = null!;

    public override void OnRegister()
    {
        PingPong.AddListener(OnPingPong);
        // A lag of 0 gives icon -1, so the indicator starts blank until the first measurement.
        Show(0);
    }

    public override void OnRemove() => PingPong.RemoveListener(OnPingPong);

    private void OnPingPong(int lag, SFSEvent e) => Show(lag);

    private void Show(int lag)
    {
        var icon = LagLevel.IconOf(lag);
        for (var i = 0; i < View.Wireless.Length; i++)
        {
            // With -1 no index matches and every icon goes dark; 450 ms gives 2, so only
            // Wireless[2] lights.
            View.Wireless[i].Node.SetActive(i == icon);
        }

        View.Lag.Value = icon < 0 ? string.Empty : lag.ToString(CultureInfo.InvariantCulture);
    }
}
