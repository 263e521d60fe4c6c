using Okey.Framework.Templates;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>A full-screen view that swallows every tap while an animation must not be interrupted.</summary>
public sealed class ScreenBlockerView : View;
