using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Table.GameSettings;

/// <summary>The table rules panel: classic or turbo, singles or partners, stake, games, help, folding and punishment.</summary>
public sealed class GameSettingsView : View
{
    public Text NormalTurboText { get; set; } = null!;

    public Image NormalTurboIcon { get; set; } = null!;

    public Text TypeText { get; set; } = null!;

    public Text BetText { get; set; } = null!;

    public Text GameCountText { get; set; } = null!;

    public Text HelpText { get; set; } = null!;

    public Text FoldingText { get; set; } = null!;

    public Text PunishText { get; set; } = null!;

    public Button QuitButton { get; set; } = null!;
}
