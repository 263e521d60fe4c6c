using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Ads;

/// <summary>
/// The unit network on a desktop, where it does not exist: every load fails on the next frame
/// with "not available here", so a loader that was told to use it moves on to the placement
/// network or gives up with its alert, as it does when a real network has no ad.
/// </summary>
public sealed class UnitAdNetworkStandIn : IUnitAdNetwork
{
    public const string NotAvailable = "not available here";

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public IRewardedUnitAd Create(string adUnitId) => new Ad(Tweens);

    private sealed class Ad(TweenEngine tweens) : IRewardedUnitAd
    {
        private Sequence? _pending;

        public bool IsLoaded => false;

        public event Action? Loaded
        {
            add { }
            remove { }
        }

        public event Action<string>? FailedToLoad;

        public event Action? Opening
        {
            add { }
            remove { }
        }

        public event Action? EarnedReward
        {
            add { }
            remove { }
        }

        public event Action? Closed
        {
            add { }
            remove { }
        }

        public void Load()
        {
            _pending?.Kill();
            _pending = tweens.DelayedCall(0f, () => FailedToLoad?.Invoke(NotAvailable));
        }

        public void Show()
        {
        }

        public void Dispose()
        {
            _pending?.Kill();
            FailedToLoad = null;
        }
    }
}
