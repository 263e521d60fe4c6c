namespace Okey.Client.Core.LazyLoading;

/// <summary>
/// A list row that loads costly content (a picture) only while it is on the screen. The component
/// on the row's node implements it; the lazy-loading observer tells it when it comes into view or
/// leaves it, with <paramref name="firstTime"/> true the first time in each state.
/// </summary>
public interface ILazyUIElement
{
    void OnLazyUIElement(bool visible, bool firstTime);
}
