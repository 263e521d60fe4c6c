namespace Okey.Framework.Layout;

/// <summary>Places and sizes its node's children during layout, after the node's rectangle is known.</summary>
public interface IChildLayoutController : ILayoutController
{
    void ArrangeChildren();
}
