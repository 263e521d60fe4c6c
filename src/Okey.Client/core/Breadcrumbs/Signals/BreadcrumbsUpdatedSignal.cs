using Okey.Framework.Signals;

namespace Okey.Client.Core.Breadcrumbs.Signals;

/// <summary>Carries the length of the back-navigation stack after each change.</summary>
public sealed class BreadcrumbsUpdatedSignal : Signal<int>;
