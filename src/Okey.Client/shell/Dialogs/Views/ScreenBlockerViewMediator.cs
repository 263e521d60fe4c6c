using Okey.Framework.Mediation;

namespace Okey.Client.Shell.Dialogs.Views;

/// <summary>The screen blocker has no behaviour of its own.</summary>
public sealed class ScreenBlockerViewMediator : Mediator;
