using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>An item of a <see cref="RecyclingList"/> in view and the row showing it.</summary>
public readonly record struct RecyclingListRow(int Index, Node Row);
