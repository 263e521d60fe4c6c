using Okey.Framework.Scene;

namespace Okey.Client.Lobby.List;

/// <summary>
/// The row component of a <see cref="STScroll"/>. A row view is made once from the list's
/// template, then handed from entry to entry: before it shows another entry than the one it
/// showed, <see cref="Reset"/> blanks it, so a bind that fails midway never leaves the previous
/// entry on screen (or behind its buttons).
/// </summary>
public abstract class STItem : Component
{
    /// <summary>The row was bound during the current refresh pass.</summary>
    public bool used { get; set; }

    /// <summary>The entry the row shows; null while pooled or blank.</summary>
    public STItemData? data { get; private set; }

    /// <summary>The entry's position in the list's display order at the last bind.</summary>
    public int dataIndex { get; set; }

    /// <summary>Called once, right after the row view is made from the template.</summary>
    public abstract void Init();

    /// <summary>Blanks every text, picture and action of the row; the list calls it before the row shows a different entry.</summary>
    public virtual void Reset() => data = null;

    /// <summary>Binds an entry: the base stores it and activates the row; overrides call the base first.</summary>
    public virtual void UpdateData(STItemData entry)
    {
        data = entry;
        Node.SetActive(true);
    }
}
