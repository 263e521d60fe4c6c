using Okey.Framework.Templates;

namespace Okey.Client.Core.LazyLoading.Views;

/// <summary>The node the lazy-loading observer lives on; its mediator does the watching.</summary>
public sealed class LazyLoadingObserverView : View
{
}
