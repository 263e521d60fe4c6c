using Okey.Client.Core.LazyLoading.Views;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;

namespace Okey.Client.Core.LazyLoading;

/// <summary>The lazy-loading service of one context: it places one observer under the context view.</summary>
public sealed class Service : ILazyLoadingService
{
    public const string ObserverName = "LazyLoadingObserverView";

    private bool _isInited;

    /// <summary>The context view: the rows are searched under its node.</summary>
    [Inject]
    public Component ContextView { get; set; } = null!;

    [Inject]
    public IMediationBinder Mediation { get; set; } = null!;

    public void Init()
    {
        if (_isInited)
        {
            return;
        }

        _isInited = true;
        var node = new Node(ObserverName);
        var view = node.AddComponent<LazyLoadingObserverView>();
        node.SetParent(ContextView.Node, worldPositionStays: false);
        Mediation.Register(view);
    }
}
