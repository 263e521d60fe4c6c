using Okey.Framework.Signals;
using Okey.Framework.Templates;

namespace Okey.Client.Core.ViewManager.Signals;

/// <summary>Carries a view the manager has just made and placed under its root.</summary>
public sealed class ViewCreatedSignal : Signal<View>;
