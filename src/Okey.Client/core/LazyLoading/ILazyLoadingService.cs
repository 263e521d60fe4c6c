namespace Okey.Client.Core.LazyLoading;

/// <summary>Runs the observer that tells lazy list rows when they are on the screen.</summary>
public interface ILazyLoadingService
{
    /// <summary>Places the observer under the context view the first time; later calls do nothing.</summary>
    void Init();
}
