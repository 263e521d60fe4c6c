using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Table.GameSettings;

/// <summary>The rules panel drawn in code: for now an empty panel in the middle of the table.</summary>
public sealed class GameSettingsViewTemplate : Template<GameSettingsView>
{
    public GameSettingsViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    protected override void Compose(Node root, GameSettingsView view) =>
        Kit.Panel(root, "Panel", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(520f, 420f));
}
