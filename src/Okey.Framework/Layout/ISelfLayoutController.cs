namespace Okey.Framework.Layout;

/// <summary>Sizes its own node during layout, before the node's rectangle is computed.</summary>
public interface ISelfLayoutController : ILayoutController
{
    void FitSelf();
}
