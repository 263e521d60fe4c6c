using Okey.Framework.Mediation;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The screen blocker has no behaviour of its own.</summary>
public sealed class ScreenBlockerViewMediator : Mediator;
