namespace Okey.Framework.Layout;

/// <summary>A component that drives rectangles during layout; see its two kinds.</summary>
public interface ILayoutController
{
}
