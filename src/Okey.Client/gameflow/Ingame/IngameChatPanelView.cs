using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table's chat side panel on the shell's chat place: the table-chat tab, the complaint
/// button, the close button and the system lines of the table (penalties, game notices and the
/// server's chat notices). Every member is a widget set by <see cref="IngameChatPanelTemplate"/>.
/// </summary>
public sealed class IngameChatPanelView : Component
{
    /// <summary>The caption of the table-chat tab.</summary>
    public const string TabCaption = "MASA SOHBETİ";

    /// <summary>The most system lines the panel keeps.</summary>
    public const int MaxLines = 8;

    private readonly List<string> _lines = [];

    public Button TabSwitcherGameChatButton { get; set; } = null!;

    public Text TabText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text Lines { get; set; } = null!;

    /// <summary>The lines shown, oldest first.</summary>
    public IReadOnlyList<string> Shown => _lines;

    /// <summary>Adds a line (rich text, already safe to show); the oldest goes when the panel is full.</summary>
    public void AddLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _lines.Add(line);
        if (_lines.Count > MaxLines)
        {
            _lines.RemoveAt(0);
        }

        Lines.Value = string.Join("\n", _lines);
    }
}
