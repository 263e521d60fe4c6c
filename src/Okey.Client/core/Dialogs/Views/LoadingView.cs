using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The please-wait overlay shown around server round trips; one instance, shown and hidden.</summary>
public sealed class LoadingView : View
{
    public Text Text { get; set; } = null!;
}
