using Okey.Framework.Templates;

namespace Okey.Client.Table.GameSettings;

/// <summary>The panel of the table scene that shows the current table's rules; its widgets come with the panel itself.</summary>
public sealed class GameSettingsView : View;
